using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// The short sounds. Made together on one canvas (a little under 200 ms of one core), or read back from the
/// cache file of an earlier start of the same build.
/// </summary>
public sealed class EffectClips
{
    /// <summary>What each sound is called, in the order they are made and kept; each maker names its clip so.</summary>
    internal static readonly string[] Names =
        ["launch", "rebound", "stick", "destroyGroup", "newRootSolo", "hurry", "lose", "noh", "click", "loseJingle", "winJingle", "bigDrop", "focus"];

    private static readonly Func<SoundCanvas, AudioClip>[] Makers =
    [
        PlayEffects.Launch, PlayEffects.Rebound, PlayEffects.Stick, PlayEffects.DestroyGroup, PlayEffects.NewRootSolo,
        AlertEffects.Hurry, AlertEffects.Lose, AlertEffects.Noh,
        InterfaceSounds.Click, InterfaceSounds.LoseJingle, OutcomeStings.WinJingle, ScoreStings.BigDrop, InterfaceSounds.Focus,
    ];

    private readonly AudioClip[] _all;

    private EffectClips(AudioClip[] all)
    {
        _all = all;
        Launch = all[0];
        Rebound = all[1];
        Stick = all[2];
        DestroyGroup = all[3];
        NewRootSolo = all[4];
        Hurry = all[5];
        Lose = all[6];
        Noh = all[7];
        Click = all[8];
        LoseJingle = all[9];
        WinJingle = all[10];
        BigDrop = all[11];
        Focus = all[12];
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
    public AudioClip Focus { get; }

    /// <summary>Every sound, in <see cref="Names"/> order.</summary>
    public IReadOnlyList<AudioClip> All => _all;

    /// <summary>The longest sound (the lose jingle) sets the canvas size.</summary>
    internal static EffectClips Make(int sampleRate)
    {
        var canvas = new SoundCanvas(new VoiceRenderer(sampleRate), 3.3f);
        var clips = new AudioClip[Makers.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Makers[i](canvas);
            if (clips[i].Name != Names[i]) throw new InvalidOperationException($"effect {i} is named \"{clips[i].Name}\", not \"{Names[i]}\"");
        }
        return new EffectClips(clips);
    }

    /// <summary>
    /// Reads the sounds from the cache file in <paramref name="cacheFolder"/> when it holds this build's; otherwise
    /// makes them and saves them there for the next start. No folder: always makes them.
    /// </summary>
    /// <param name="loaded">whether the sounds came from the cache</param>
    /// <param name="heard">false when the game runs muted: the clips keep their lengths and hold no samples</param>
    internal static EffectClips LoadOrMake(int sampleRate, string? cacheFolder, out bool loaded, bool heard = true)
    {
        loaded = false;
        if (cacheFolder == null) return Unheard(Make(sampleRate), heard);
        var version = CacheFile.CodeVersion;
        var path = Path.Combine(cacheFolder, EffectCache.FileName(version));
        if (EffectCache.TryLoad(path, version, Names, sampleRate, withSamples: heard) is { } cached)
        {
            loaded = true;
            CacheFile.MarkUsed(path);
            return new EffectClips(cached);
        }
        var made = Make(sampleRate);
        // Kept for the next start even when muted: that one may be heard.
        EffectCache.TrySave(path, version, made._all);
        return Unheard(made, heard);
    }

    private static EffectClips Unheard(EffectClips made, bool heard)
    {
        if (heard) return made;
        var unheard = new AudioClip[made._all.Length];
        for (var i = 0; i < unheard.Length; i++)
        {
            var clip = made._all[i];
            unheard[i] = EffectCache.Unheard(clip.Name, clip.SampleRate, clip.Channels, clip.Samples!.Length);
        }
        return new EffectClips(unheard);
    }
}
