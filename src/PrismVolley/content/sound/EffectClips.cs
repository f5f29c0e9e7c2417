using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>The short sounds, all made together on the calling thread (a few milliseconds).</summary>
public sealed class EffectClips
{
    private EffectClips(SoundCanvas canvas)
    {
        Launch = PlayEffects.Launch(canvas);
        Rebound = PlayEffects.Rebound(canvas);
        Stick = PlayEffects.Stick(canvas);
        DestroyGroup = PlayEffects.DestroyGroup(canvas);
        NewRootSolo = PlayEffects.NewRootSolo(canvas);
        Hurry = AlertEffects.Hurry(canvas);
        Lose = AlertEffects.Lose(canvas);
        Noh = AlertEffects.Noh(canvas);
        Click = InterfaceSounds.Click(canvas);
        LoseJingle = InterfaceSounds.LoseJingle(canvas);
        WinJingle = OutcomeStings.WinJingle(canvas);
        BigDrop = ScoreStings.BigDrop(canvas);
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
    public AudioClip WinJingle { get; }
    public AudioClip BigDrop { get; }

    /// <summary>The longest sound (the lose jingle) sets the canvas size.</summary>
    internal static EffectClips Make(int sampleRate) => new(new SoundCanvas(new VoiceRenderer(sampleRate), 3.3f));
}
