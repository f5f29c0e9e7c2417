using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>The short sounds, all made together on the calling thread (a few milliseconds).</summary>
internal sealed class EffectClips
{
    private EffectClips(VoiceRenderer voices)
    {
        Launch = PlayEffects.Launch(voices);
        Rebound = PlayEffects.Rebound(voices);
        Stick = PlayEffects.Stick(voices);
        DestroyGroup = PlayEffects.DestroyGroup(voices);
        NewRootSolo = PlayEffects.NewRootSolo(voices);
        Hurry = AlertEffects.Hurry(voices);
        Lose = AlertEffects.Lose(voices);
        Noh = AlertEffects.Noh(voices);
        Click = InterfaceSounds.Click(voices);
        LoseJingle = InterfaceSounds.LoseJingle(voices);
    }

    public AudioClip Launch { get; }
    public AudioClip Rebound { get; }
    public AudioClip Stick { get; }
    public AudioClip DestroyGroup { get; }
    public AudioClip NewRootSolo { get; }
    public AudioClip Hurry { get; }
    public AudioClip Lose { get; }
    public AudioClip Noh { get; }
    public AudioClip Click { get; }
    public AudioClip LoseJingle { get; }

    public static EffectClips Make(int sampleRate) => new(new VoiceRenderer(sampleRate));
}
