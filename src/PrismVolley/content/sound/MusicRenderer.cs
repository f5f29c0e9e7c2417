namespace PrismVolley.Content.Sound;

/// <summary>
/// Renders a track's score to a seamless loop. Everything up to the final gain is linear, so the
/// tail that rings past the loop's end, added back onto its start, is exactly what would sound
/// there on the second time round. The notes are mixed a block at a time into short rings (the dry
/// mix, the echo and the room sends), each block handed on once no later note can reach it, so the
/// mixing costs a few seconds' buffers whatever the track's length. Either the whole loop is then
/// mastered in memory (<see cref="RenderLoop"/>), or the blocks go to a scratch file that is mastered
/// pass by pass straight into the track's file (<see cref="RenderInto"/>); both give the same samples.
/// Buffers are kept for the next track; one instance per thread.
/// </summary>
internal sealed class MusicRenderer
{
    private const float LongestRelease = 1.2f;  // seconds, the slowest pad release
    private const float RoomTail = 3f;          // seconds for the echoes and the room to die away
    private const int Block = 8192;             // samples of the sends turned into echoes and room at a time

    private readonly int _sampleRate;
    private readonly VoiceRenderer _voices;
    private readonly Reverb _reverb;
    private readonly Echo _echo;
    private readonly MusicMaster _master;
    private float[] _mix = [];
    private float[] _dryRing = [];
    private float[] _reverbRing = [];
    private float[] _echoRing = [];
    private readonly float[] _echoBlock = new float[Block];
    private readonly float[] _reverbBlock = new float[Block];
    private readonly float[] _mixBlock = new float[Block];
    private readonly List<Note> _byStart = new(4096);

    public MusicRenderer(int sampleRate)
    {
        _sampleRate = sampleRate;
        _voices = new VoiceRenderer(sampleRate);
        _reverb = new Reverb(sampleRate);
        _echo = new Echo(sampleRate);
        _master = new MusicMaster(sampleRate);
    }

    public int SampleRate => _sampleRate;

    /// <summary>The length in samples that <see cref="Render"/> will return, without rendering.</summary>
    public static int LoopLength(TrackRecipe recipe, int sampleRate) => Score.LoopSamplesOf(recipe, sampleRate);

    public short[] Render(TrackRecipe recipe) => Pcm.ToShorts(RenderLoop(recipe));

    /// <summary>The finished loop, mastered, as floats in the renderer's own buffer: good until the next render.</summary>
    public ReadOnlySpan<float> RenderLoop(TrackRecipe recipe)
    {
        Score score = Composer.Compose(recipe, _sampleRate);
        int loop = score.LoopSamples;
        int total = loop + TailLength(score);
        if (_mix.Length < total) _mix = new float[total];
        MixInBlocks(score, recipe, total, (from, block) => block.CopyTo(_mix.AsSpan(from)));
        Span<float> mix = _mix.AsSpan(0, total);
        for (int i = loop; i < total; i++) mix[i - loop] += mix[i];
        Span<float> body = mix[..loop];
        _master.Process(body);
        int start = LoopStart.QuietPoint(body[^LoopStart.Reach(loop, _sampleRate)..], loop, _sampleRate);
        if (start < loop) LoopStart.Rotate(body, start);
        return body;
    }

    /// <summary>
    /// Renders the track through <paramref name="scratch"/> (the mix, as floats) into <paramref name="track"/>, which
    /// is left to be finished: the same samples as <see cref="RenderLoop"/>, without ever holding the whole loop.
    /// </summary>
    public void RenderInto(TrackRecipe recipe, MixScratch scratch, TrackWriter track)
    {
        Score score = Composer.Compose(recipe, _sampleRate);
        int loop = score.LoopSamples;
        if (track.Samples != loop) throw new ArgumentException($"the track file is for {track.Samples} samples; the loop has {loop}", nameof(track));
        int total = loop + TailLength(score);
        MixInBlocks(score, recipe, total, scratch.Write);
        new MixFileMaster(_master, scratch, loop, total - loop).WriteTo(track);
    }

    /// <summary>Whole bars after the loop, long enough for the last notes and the room to finish.</summary>
    private int TailLength(Score score)
    {
        int end = score.LoopSamples;
        foreach (Note n in score.Notes) end = Math.Max(end, n.Start + n.Gate);
        float overhang = end - score.LoopSamples + (LongestRelease + RoomTail) * _sampleRate;
        int bars = Math.Max(1, (int)Math.Ceiling(overhang / score.BarSamples));
        return Math.Min(bars * score.BarSamples, score.LoopSamples);
    }

    private void PrepareRings(Score score)
    {
        // A ring holds a block and the longest note that can start in it: every slot is handed on and cleared
        // before a later note reaches it again.
        int longestGate = 0;
        foreach (Note n in score.Notes) longestGate = Math.Max(longestGate, n.Gate);
        int ring = VoiceRenderer.RoundedUp(Block + longestGate + _voices.LongestAfterGate);
        if (_echoRing.Length < ring)
        {
            _dryRing = new float[ring];
            _echoRing = new float[ring];
            _reverbRing = new float[ring];
        }
        else
        {
            Array.Clear(_dryRing);
            Array.Clear(_echoRing);
            Array.Clear(_reverbRing);
        }
    }

    /// <summary>Where a block of the mix goes once it is finished.</summary>
    internal delegate void FinishedBlock(int from, ReadOnlySpan<float> block);

    /// <summary>
    /// Notes in order of their start, each block's sends turned once every note that reaches it is in; the block is
    /// then finished (the last half second faded to exactly zero, so the wrap adds no step) and handed on.
    /// </summary>
    private void MixInBlocks(Score score, TrackRecipe recipe, int total, FinishedBlock finished)
    {
        PrepareRings(score);
        _byStart.Clear();
        _byStart.AddRange(score.Notes);
        _byStart.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        // A dotted-eighth echo sits in the groove; its repeats also go to the room.
        _echo.Start((int)Math.Round(3 * 60.0 / recipe.Bpm / 4.0 * _sampleRate), 0.38f);
        _reverb.Reset();
        int next = 0;
        for (int from = 0; from < total; from += Block)
        {
            int to = Math.Min(total, from + Block);
            while (next < _byStart.Count && _byStart[next].Start < to) Mix(_byStart[next++], recipe, total);
            Span<float> block = TakeBlock(from, to);
            FadeOut(block, from, total - _sampleRate / 2, _sampleRate / 2);
            finished(from, block);
        }
    }

    /// <summary>The block's dry mix with its echoes and room added, its ring slots cleared for later notes.</summary>
    private Span<float> TakeBlock(int from, int to)
    {
        int n = to - from, ring = _echoRing.Length;
        Span<float> echo = _echoBlock.AsSpan(0, n), room = _reverbBlock.AsSpan(0, n), mix = _mixBlock.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            int at = (from + i) % ring;
            mix[i] = _dryRing[at];
            echo[i] = _echoRing[at];
            room[i] = _reverbRing[at];
            _dryRing[at] = 0f;
            _echoRing[at] = 0f;
            _reverbRing[at] = 0f;
        }
        _echo.Continue(echo);
        AddScaled(echo, mix, 1f);
        AddScaled(echo, room, 0.5f);
        _reverb.Continue(room);
        AddScaled(room, mix, 1f);
        return mix;
    }

    private void Mix(in Note note, TrackRecipe recipe, int total)
    {
        uint seed = (uint)(note.Start * 2654435761L) ^ (uint)recipe.Seed;
        ReadOnlySpan<float> sound;
        float gain, reverb, echo;
        if (note.Part == Part.Drums)
        {
            sound = _voices.RenderDrum(note.Drum, note.Pitch, seed);
            gain = recipe.Groove.Gain * DrumLevel(note.Drum) * note.Velocity;
            reverb = note.Drum == Drum.Kick ? 0.05f : 0.18f;
            echo = 0f;
        }
        else
        {
            Instrument inst = InstrumentOf(recipe, note.Part);
            sound = _voices.Render(inst.Timbre, note.Pitch, note.Gate, inst.Bright, seed);
            gain = inst.Gain * note.Velocity;
            reverb = inst.Reverb;
            echo = inst.Echo;
        }
        int n = Math.Min(sound.Length, total - note.Start);
        AddToRing(sound[..n], _dryRing, note.Start, gain);
        if (reverb > 0f) AddToRing(sound[..n], _reverbRing, note.Start, gain * reverb);
        if (echo > 0f) AddToRing(sound[..n], _echoRing, note.Start, gain * echo);
    }

    private static void AddToRing(ReadOnlySpan<float> sound, float[] ring, int start, float gain)
    {
        int at = start % ring.Length;
        int first = Math.Min(sound.Length, ring.Length - at);
        AddScaled(sound[..first], ring.AsSpan(at, first), gain);
        if (first < sound.Length) AddScaled(sound[first..], ring.AsSpan(0, sound.Length - first), gain);
    }

    /// <summary>The part of a block at or past <paramref name="fadeFrom"/> faded towards zero, reached on the fade's last sample.</summary>
    private static void FadeOut(Span<float> block, int from, int fadeFrom, int fadeLength)
    {
        for (int i = Math.Max(0, fadeFrom - from); i < block.Length; i++)
        {
            float u = 1f - (float)(from + i - fadeFrom) / (fadeLength - 1);
            block[i] *= u * u;
        }
    }

    private static void AddScaled(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        for (int i = 0; i < source.Length; i++) target[i] += source[i] * gain;
    }

    private static Instrument InstrumentOf(TrackRecipe r, Part part) => part switch
    {
        Part.Pad => r.Pad,
        Part.Bass => r.Bass,
        Part.Arp => r.Arp,
        _ => r.Lead,
    };

    private static float DrumLevel(Drum drum) => drum switch
    {
        Drum.Kick => 1.5f,
        Drum.Snare => 0.9f,
        Drum.ClosedHat => 0.42f,
        Drum.OpenHat => 0.3f,
        Drum.Shaker => 0.45f,
        Drum.Rim => 0.6f,
        Drum.Clap => 0.75f,
        Drum.Tom => 0.9f,
        _ => 0.5f,
    };
}
