namespace PrismVolley.Content.Sound;

/// <summary>
/// Renders one note of any instrument into a reused buffer. One instance per thread: the effects
/// are made on the main thread while the music worker has its own.
/// </summary>
internal sealed class VoiceRenderer
{
    private readonly PluckString _pluck;
    private float[] _buffer;

    public VoiceRenderer(int sampleRate)
    {
        SampleRate = sampleRate;
        _pluck = new PluckString(sampleRate);
        _buffer = new float[sampleRate * 4];
    }

    public int SampleRate { get; }

    /// <summary>The most a note can ring on past its gate (the room left for it in <see cref="Render"/>).</summary>
    public int LongestAfterGate => SampleRate * 3;

    /// <summary>The note's samples, valid until the next call.</summary>
    public ReadOnlySpan<float> Render(Timbre timbre, float midi, int gate, float bright, uint seed)
    {
        Span<float> o = Room(gate + LongestAfterGate);
        float hz = Osc.MidiToHz(midi);
        int sr = SampleRate;
        int n = timbre switch
        {
            Timbre.Bell => FmVoices.Bell(o, sr, hz, gate, bright),
            Timbre.EPiano => FmVoices.EPiano(o, sr, hz, gate, bright),
            Timbre.FmBass => FmVoices.Bass(o, sr, hz, gate, bright),
            Timbre.Marimba => MalletVoices.Marimba(o, sr, hz, gate, bright),
            Timbre.Glock => MalletVoices.Glock(o, sr, hz, gate, bright),
            Timbre.Pluck => _pluck.Render(o, hz, gate, bright, seed),
            Timbre.SynthPluck => SubtractiveVoices.SynthPluck(o, sr, hz, gate, bright),
            Timbre.SawPad => SubtractiveVoices.SawPad(o, sr, hz, gate, bright),
            Timbre.SquareLead => SubtractiveVoices.SquareLead(o, sr, hz, gate, bright),
            Timbre.SawBass => SubtractiveVoices.SawBass(o, sr, hz, gate, bright),
            Timbre.WarmPad => AdditiveVoices.WarmPad(o, sr, hz, gate, bright),
            Timbre.Organ => AdditiveVoices.Organ(o, sr, hz, gate, bright),
            Timbre.Flute => AdditiveVoices.Flute(o, sr, hz, gate, bright, seed),
            Timbre.SubBass => AdditiveVoices.SubBass(o, sr, hz, gate, bright),
            _ => 0,
        };
        return o[..n];
    }

    public ReadOnlySpan<float> RenderDrum(Drum drum, float tone, uint seed)
    {
        Span<float> o = Room(Math.Min(SampleRate * 2, LongestAfterGate));
        int n = DrumVoices.Render(drum, o, SampleRate, seed, tone);
        return o[..n];
    }

    private Span<float> Room(int samples)
    {
        if (_buffer.Length < samples) _buffer = new float[RoundedUp(samples)];
        return _buffer.AsSpan(0, samples);
    }

    /// <summary>
    /// A buffer's length in whole steps of about a second and a half: the next track, whose longest note differs a
    /// little, then nearly always fits the buffers the last one grew, instead of leaving them as garbage beside new ones.
    /// </summary>
    internal static int RoundedUp(int samples) => (samples + Step - 1) / Step * Step;

    private const int Step = 1 << 16;
}
