using Microsoft.Xna.Framework.Audio;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>A clip's samples on the device, as they were in one generation of the clip.</summary>
internal sealed record UploadedClip(AudioClip Clip, SoundEffect Effect, int Generation)
{
    /// <summary>The clip has let go of these samples, or been given new ones.</summary>
    public bool Stale => Clip.Generation != Generation;
}
