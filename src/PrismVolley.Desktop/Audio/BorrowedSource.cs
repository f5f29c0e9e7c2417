using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// An OpenAL source taken from MonoGame's pool, which holds every source the device has. A streaming instance that
/// is never played reserves one and gives it back when disposed (MonoGame then stops it and detaches its buffers);
/// meanwhile the source is ours to queue our own buffers on. Running out of sources throws
/// <see cref="InstancePlayLimitException"/>, as for any sound.
/// </summary>
internal sealed class BorrowedSource : IDisposable
{
    private readonly DynamicSoundEffectInstance _holder;

    public BorrowedSource(int sampleRate, int channels)
    {
        _holder = new DynamicSoundEffectInstance(sampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        Id = SourceId(_holder);
    }

    public int Id { get; }

    public void Dispose() => _holder.Dispose();

    // MonoGame keeps the source's name in an internal field; a test pins this for the MonoGame version in use.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "SourceId")]
    private static extern ref int SourceId(SoundEffectInstance instance);
}
