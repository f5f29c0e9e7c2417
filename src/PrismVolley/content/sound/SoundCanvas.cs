using System.Runtime.CompilerServices;
using PrismVolley.Content.Sound.Loudness;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// A short float buffer that effects are drawn onto: glides, noise bands and instrument notes,
/// each landing on zero at its own end, then faded and set to its loudness in the mix (see <see cref="EffectLevels"/>).
/// </summary>
internal sealed class SoundCanvas
{
    /// <summary>An effect reaches its loudest within this time of its start.</summary>
    public const float OnsetSeconds = 0.012f;

    private readonly float[] _buffer;
    private readonly float[] _send;
    private readonly Reverb _reverb;
    private readonly VoiceRenderer _voices;
    private readonly PeakLimiter _limiter;
    private int _length;

    /// <summary>One canvas serves every effect in turn, so making the set allocates little beyond the clips.</summary>
    public SoundCanvas(VoiceRenderer voices, float longestSeconds)
    {
        _voices = voices;
        SampleRate = voices.SampleRate;
        _buffer = new float[(int)(longestSeconds * SampleRate)];
        _send = new float[_buffer.Length];
        _reverb = new Reverb(SampleRate);
        _limiter = new PeakLimiter(SampleRate, releaseSeconds: 0.015f);
    }

    public int SampleRate { get; }

    /// <summary>Clears the canvas for a new sound of the given length.</summary>
    public SoundCanvas Start(float seconds)
    {
        _length = Math.Min(_buffer.Length, (int)(seconds * SampleRate));
        Array.Clear(_buffer, 0, _length);
        return this;
    }

    /// <summary>A sine gliding from one pitch towards another, with an exponential fade.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float at, float duration, float hzFrom, float hzTo, float glide, float decay, float gain, float attack = 0.001f)
    {
        Span<float> o = Window(at, duration);
        float p = 0f;
        float glideFall = MathF.Exp(-1f / (MathF.Max(glide, 1e-4f) * SampleRate));
        float ampFall = MathF.Exp(-1f / (decay * SampleRate));
        float sweep = hzFrom - hzTo, amp = gain;
        int rise = Math.Max(1, (int)(attack * SampleRate));
        for (int i = 0; i < o.Length; i++)
        {
            o[i] += Shape(i, o.Length, rise) * amp * Osc.Sin(p);
            p = Osc.Wrap(p + (hzTo + sweep) / SampleRate);
            sweep *= glideFall;
            amp *= ampFall;
        }
    }

    /// <summary>Noise through a band-pass (or high-pass) whose centre moves linearly from one frequency to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float at, float duration, float hzFrom, float hzTo, float q, float decay, float gain, uint seed, bool highPass = false)
    {
        Span<float> o = Window(at, duration);
        var filter = new Svf();
        uint s = seed | 1u;
        float ampFall = MathF.Exp(-1f / (decay * SampleRate)), amp = gain;
        int rise = Math.Max(1, SampleRate / 1000);
        for (int i = 0; i < o.Length; i++)
        {
            if ((i & 15) == 0) filter.Set(hzFrom + (hzTo - hzFrom) * i / o.Length, q, SampleRate);
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            filter.Process((int)s * (1f / int.MaxValue));
            float v = highPass ? filter.High : filter.Band;
            o[i] += Shape(i, o.Length, rise) * amp * v;
            amp *= ampFall;
        }
    }

    /// <summary>One note of a music instrument.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Voice(Timbre timbre, float midi, float at, float gate, float bright, float gain)
    {
        ReadOnlySpan<float> note = _voices.Render(timbre, midi, (int)(gate * SampleRate), bright, (uint)(midi * 977));
        int start = (int)(at * SampleRate);
        int n = Math.Min(note.Length, _length - start);
        for (int i = 0; i < n; i++) _buffer[start + i] += note[i] * gain;
    }

    /// <summary>Adds a touch of room; the sound must be long enough for its tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Room(float wet)
    {
        Span<float> send = _send.AsSpan(0, _length);
        _buffer.AsSpan(0, _length).CopyTo(send);
        _reverb.Process(send, 0.7f, 0.4f);
        for (int i = 0; i < send.Length; i++) _buffer[i] += send[i] * wet;
    }

    /// <summary>
    /// The sound as a clip whose loudest 400 ms reads <paramref name="lufs"/>, its true peak held under the music's
    /// ceiling. Limiting a peaky sound takes a little loudness off, so the level is set again after it. An effect
    /// (<paramref name="landsAtOnce"/>) is also held so nothing after its first 15 ms rises above its onset: it is
    /// heard the moment it happens, not when its room has built up.
    /// </summary>
    public AudioClip ToClip(string name, double lufs, bool landsAtOnce = true)
    {
        if (lufs >= 0) throw new ArgumentOutOfRangeException(nameof(lufs), lufs, "a loudness in LUFS, below zero");
        Span<float> sound = _buffer.AsSpan(0, _length);
        float ceiling = (float)Math.Pow(10, MusicMaster.Ceiling / 20);
        int onset = Math.Min(sound.Length, (int)(OnsetSeconds * SampleRate));
        for (int pass = 0; pass < 3; pass++)
        {
            double loudness = MomentaryMax(sound);
            // Most sounds arrive at once; a peaky one that the ceiling holds back gets another try.
            if (double.IsNegativeInfinity(loudness) || Math.Abs(loudness - lufs) < 0.1) break;
            Pcm.Scale(sound, (float)Math.Pow(10, (lufs - loudness) / 20));
            _limiter.Process(sound, ceiling, loop: false);
            float onsetPeak = 0.97f * Pcm.Peak(sound[..onset]);
            if (landsAtOnce && Pcm.Peak(sound[onset..]) > onsetPeak) _limiter.Process(sound[onset..], onsetPeak, loop: false);
        }
        Pcm.FadeEnds(sound, SampleRate, 0.0005f, 0.004f);
        return new AudioClip(name, SampleRate, 1, Pcm.ToShorts(sound));
    }

    private double MomentaryMax(ReadOnlySpan<float> sound)
    {
        var meter = new LoudnessMeter(1, SampleRate);
        meter.Add(sound);
        meter.PadWithSilence();
        return meter.MomentaryMax();
    }

    private Span<float> Window(float at, float duration)
    {
        int start = Math.Clamp((int)(at * SampleRate), 0, _length);
        int length = Math.Min((int)(duration * SampleRate), _length - start);
        return _buffer.AsSpan(start, length);
    }

    /// <summary>A short rise, then a smooth landing on zero at the component's end.</summary>
    private static float Shape(int i, int length, int rise)
    {
        float u = 1f - (float)i / length;
        float land = u < 0.2f ? u * 5f : 1f;
        return (i < rise ? (float)i / rise : 1f) * land * land;
    }
}
