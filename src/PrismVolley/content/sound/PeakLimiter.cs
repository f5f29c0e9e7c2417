using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Holds a sound's true peak under a ceiling with a smooth gain: the gain falls over a few milliseconds ahead of a
/// peak (so it has already fallen when the peak comes) and recovers over a tenth of a second (less for effects). A loop is read round
/// its end into its start, so the gain is continuous at the seam too; a one-shot sound has silence either side. The gain curve is kept one value per
/// <see cref="Segment"/> samples, each the lowest the segment needs, and drawn as straight lines between them:
/// never above what any sample needs, and far smaller than a per-sample curve.
/// </summary>
internal sealed class PeakLimiter
{
    private const int Segment = 32;
    private const int Block = 64;
    private const float AttackSeconds = 0.003f;
    private const float WarmUpSeconds = 1f;

    private readonly int _sampleRate;
    private readonly int _window;
    private readonly float _recovery;
    private readonly float[] _windowValues;
    private readonly int[] _windowIndex;
    private readonly float[] _box;
    private float[] _segments = [];
    private float[] _blockPeaks = [];
    private int _length;

    /// <param name="releaseSeconds">how fast the gain comes back: slow for music, where a fast return pumps; fast for a
    /// short effect, whose body would otherwise stay lowered after its first hit</param>
    public PeakLimiter(int sampleRate, float releaseSeconds = 0.1f)
    {
        _sampleRate = sampleRate;
        _window = Math.Max(1, (int)(AttackSeconds * sampleRate));
        _recovery = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _windowValues = new float[_window + 1];
        _windowIndex = new int[_window + 1];
        _box = new float[_window + 1];
    }

    /// <summary>Lowers the sound, in place, wherever its true peak would pass the ceiling (a level, 1 = full scale).</summary>
    public void Process(Span<float> sound, float ceiling, bool loop = true)
    {
        if (!Begin(sound.Length)) return;
        AddPeaks(0, sound);
        var samples = new HeldSamples(sound, loop);
        if (!FindGains(ref samples, ceiling, loop)) return;
        Apply(sound, 0, loop);
    }

    /// <summary>
    /// Starts on a sound of <paramref name="length"/> samples that is read in pieces (<see cref="AddPeaks"/>, then
    /// <see cref="FindGains{T}"/>, then <see cref="Apply"/>); false when it is too short to need the limiter.
    /// </summary>
    public bool Begin(int length)
    {
        if (length < 2 * (_window + 1)) return false;
        _length = length;
        int segments = (length + Segment - 1) / Segment;
        if (_segments.Length < segments) _segments = new float[segments];
        _segments.AsSpan(0, segments).Fill(1f);
        int blocks = (length + Block - 1) / Block;
        if (_blockPeaks.Length < blocks) _blockPeaks = new float[blocks];
        return true;
    }

    /// <summary>The next piece of the sound, from sample <paramref name="from"/> (a multiple of <see cref="PieceAlignment"/> but at the end).</summary>
    public void AddPeaks(int from, ReadOnlySpan<float> piece)
    {
        for (int first = 0; first < piece.Length; first += Block)
            _blockPeaks[(from + first) / Block] = Pcm.Peak(piece.Slice(first, Math.Min(Block, piece.Length - first)));
    }

    /// <summary>Pieces handed to <see cref="AddPeaks"/> start on a multiple of this.</summary>
    public const int PieceAlignment = Block;

    /// <summary>The samples the gain computer reads round a place, from memory or from a file.</summary>
    internal interface ISamples
    {
        /// <summary>The true peak round place <paramref name="j"/> (the gain computer's own count, which runs on past the end), that is sample <paramref name="i"/>.</summary>
        float PeakAround(int j, int i);
    }

    /// <summary>A sound held whole.</summary>
    private readonly ref struct HeldSamples(ReadOnlySpan<float> sound, bool cyclic) : ISamples
    {
        private readonly ReadOnlySpan<float> _sound = sound;

        public float PeakAround(int j, int i) => (float)(cyclic ? TruePeak.AroundLoopSample(_sound, i) : TruePeak.AroundSample(_sound, i));
    }

    /// <summary>Runs the gain computer once round the loop after a warm-up; false when nothing needs lowering.</summary>
    public bool FindGains<T>(ref T samples, float ceiling, bool cyclic) where T : ISamples, allows ref struct
    {
        int n = _length, w = _window;
        Span<float> lowest = _segments.AsSpan(0, (n + Segment - 1) / Segment);
        int warm = cyclic ? Math.Min(n, (int)(WarmUpSeconds * _sampleRate)) : 0;
        // The sliding minimum of the need over [i, i + w], then its average over [i - w, i], keeps the gain under
        // every sample's need and lets it fall gradually.
        int head = 0, count = 0;
        double boxSum = 0;
        float gain = 1f;
        bool any = false;
        int start = -warm - 2 * w;
        for (int j = start; j < n + 2 * w; j++)
        {
            float need = cyclic || (j >= 0 && j < n) ? Need(ref samples, j, ceiling) : 1f;
            if (need < 1f) any = true;
            if (count > 0 && _windowIndex[head] < j - w)
            {
                head = (head + 1) % (w + 1);
                count--;
            }
            while (count > 0 && _windowValues[(head + count - 1) % (w + 1)] >= need) count--;
            int slot = (head + count) % (w + 1);
            _windowValues[slot] = need;
            _windowIndex[slot] = j;
            count++;
            int k = j - start;
            if (k < w) continue;
            float windowMin = _windowValues[head];
            int boxSlot = k % (w + 1);
            boxSum += windowMin - (k >= 2 * w + 1 ? _box[boxSlot] : 0f);
            _box[boxSlot] = windowMin;
            if (k < 2 * w) continue;
            float target = (float)(boxSum / (w + 1));
            gain = MathF.Min(target, gain + (1f - gain) * _recovery);
            int i = j - w;
            if (i >= 0 && i < n) lowest[i / Segment] = MathF.Min(lowest[i / Segment], gain);
        }
        return any;
    }

    private float Need<T>(ref T samples, int j, float ceiling) where T : ISamples, allows ref struct
    {
        int n = _length;
        int i = ((j % n) + n) % n;
        // The in-between points cannot rise above the loudest sample they are made from times the interpolator's
        // largest gain: most samples are far under the ceiling and need no closer look.
        int blocks = _blockPeaks.Length;
        int before = (i - TruePeak.Reach + n) % n / Block, after = (i + TruePeak.Reach) % n / Block;
        float near = MathF.Max(MathF.Max(_blockPeaks[before], _blockPeaks[after]), _blockPeaks[i / Block]);
        if (near * TruePeak.LargestGain < ceiling) return 1f;
        float peak = samples.PeakAround(j, i);
        return peak > ceiling ? ceiling / peak : 1f;
    }

    /// <summary>
    /// Applies the gains <see cref="FindGains{T}"/> found to a piece of the sound from sample <paramref name="at"/>: straight
    /// lines between segment boundaries, each boundary at the lower of the two segments it joins.
    /// </summary>
    public void Apply(Span<float> piece, int at, bool cyclic)
    {
        int segments = (_length + Segment - 1) / Segment;
        ReadOnlySpan<float> lowest = _segments.AsSpan(0, segments);
        for (int s = at / Segment; s < segments && s * Segment < at + piece.Length; s++)
        {
            float before = s > 0 || cyclic ? lowest[(s - 1 + segments) % segments] : 1f;
            float after = s < segments - 1 || cyclic ? lowest[(s + 1) % segments] : 1f;
            float from = MathF.Min(lowest[s], before);
            float to = MathF.Min(lowest[s], after);
            int first = s * Segment, length = Math.Min(Segment, _length - first);
            int start = Math.Max(first, at), end = Math.Min(first + length, at + piece.Length);
            for (int k = start; k < end; k++)
            {
                int i = k - first;
                piece[k - at] *= from + (to - from) * i / length;
            }
        }
    }
}
