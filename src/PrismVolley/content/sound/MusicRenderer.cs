namespace PrismVolley.Content.Sound;

/// <summary>
/// Renders a track's score to a seamless loop. Everything up to the final gain is linear, so the
/// tail that rings past the loop's end, added back onto its start, is exactly what would sound
/// there on the second time round. Buffers are kept for the next track; one instance per thread.
/// </summary>
internal sealed class MusicRenderer
{
    private const float LongestRelease = 1.2f;  // seconds, the slowest pad release
    private const float RoomTail = 3f;          // seconds for the echoes and the room to die away
    private const float QuietStart = 0.005f;    // the loudest first sample a track may start on

    private readonly int _sampleRate;
    private readonly VoiceRenderer _voices;
    private readonly Reverb _reverb;
    private readonly Echo _echo;
    private readonly MusicMaster _master;
    private float[] _mix = [];
    private float[] _reverbBus = [];
    private float[] _echoBus = [];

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
    public static int LoopLength(TrackRecipe recipe, int sampleRate) => new Score(recipe, sampleRate).LoopSamples;

    public short[] Render(TrackRecipe recipe)
    {
        Score score = Composer.Compose(recipe, _sampleRate);
        int loop = score.LoopSamples;
        int total = loop + TailLength(score);
        Prepare(total);
        foreach (Note note in score.Notes) Mix(note, recipe, total);
        Span<float> mix = _mix.AsSpan(0, total);
        ApplyEffects(mix, _reverbBus.AsSpan(0, total), _echoBus.AsSpan(0, total), score);
        // The last echoes of the tail are faded to exactly zero, so the wrap adds no step.
        FadeOut(mix[(total - _sampleRate / 2)..]);
        for (int i = loop; i < total; i++) mix[i - loop] += mix[i];
        Span<float> body = mix[..loop];
        _master.Process(body);
        StartAtQuietPoint(body);
        return Pcm.ToShorts(body);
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

    private void Prepare(int total)
    {
        if (_mix.Length < total)
        {
            _mix = new float[total];
            _reverbBus = new float[total];
            _echoBus = new float[total];
            return;
        }
        Array.Clear(_mix, 0, total);
        Array.Clear(_reverbBus, 0, total);
        Array.Clear(_echoBus, 0, total);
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
        AddScaled(sound[..n], _mix.AsSpan(note.Start, n), gain);
        if (reverb > 0f) AddScaled(sound[..n], _reverbBus.AsSpan(note.Start, n), gain * reverb);
        if (echo > 0f) AddScaled(sound[..n], _echoBus.AsSpan(note.Start, n), gain * echo);
    }

    private void ApplyEffects(Span<float> mix, Span<float> reverbBus, Span<float> echoBus, Score score)
    {
        // A dotted-eighth echo sits in the groove; its repeats also go to the room.
        int delay = (int)Math.Round(3 * 60.0 / score.Recipe.Bpm / 4.0 * _sampleRate);
        _echo.Process(echoBus, delay, 0.38f);
        AddScaled(echoBus, mix, 1f);
        AddScaled(echoBus, reverbBus, 0.5f);
        _reverb.Process(reverbBus);
        AddScaled(reverbBus, mix, 1f);
    }

    /// <summary>
    /// The wrapped tail means the loop's first sample is mid-sound, which would click when the track
    /// first starts. Turning the loop a few milliseconds back to a near-silent, smooth moment keeps it
    /// seamless and lets the first play begin from silence, just before the downbeat.
    /// </summary>
    private void StartAtQuietPoint(Span<float> body)
    {
        int search = Math.Min(body.Length / 2, _sampleRate / 20);
        int best = body.Length, quietest = body.Length;
        float smoothest = float.MaxValue;
        for (int i = body.Length - 8; i >= body.Length - search; i--)
        {
            if (quietest == body.Length || MathF.Abs(body[i]) < MathF.Abs(body[quietest])) quietest = i;
            // Near zero, and where the wave bends least: the drum fill into the loop point is busy.
            if (MathF.Abs(body[i]) > QuietStart) continue;
            float cost = MathF.Abs(body[i]) + MathF.Abs(body[i] - body[i - 1]) + SharpestBend(body, i);
            if (cost < smoothest)
            {
                smoothest = cost;
                best = i;
            }
        }
        if (best == body.Length) best = quietest;
        if (best == body.Length) return;
        body[..best].Reverse();
        body[best..].Reverse();
        body.Reverse();
    }

    private static float SharpestBend(ReadOnlySpan<float> body, int at)
    {
        float sharpest = 0f;
        for (int i = at - 4; i <= at + 4; i++) sharpest = MathF.Max(sharpest, MathF.Abs(body[i + 1] - 2f * body[i] + body[i - 1]));
        return sharpest;
    }

    private static void FadeOut(Span<float> end)
    {
        for (int i = 0; i < end.Length; i++)
        {
            float u = 1f - (float)i / (end.Length - 1);
            end[i] *= u * u;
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
