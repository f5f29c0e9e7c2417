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
        if (sound.Length < 2 * (_window + 1)) return;
        int segments = (sound.Length + Segment - 1) / Segment;
        if (_segments.Length < segments) _segments = new float[segments];
        Span<float> lowest = _segments.AsSpan(0, segments);
        lowest.Fill(1f);
        FindBlockPeaks(sound);
        if (!FindGains(sound, ceiling, lowest, loop)) return;
        Apply(sound, lowest, loop);
    }

    /// <summary>Runs the gain computer once round the loop after a warm-up; false when nothing needs lowering.</summary>
    private bool FindGains(ReadOnlySpan<float> loop, float ceiling, Span<float> lowest, bool cyclic)
    {
        int n = loop.Length, w = _window;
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
            float need = cyclic || (j >= 0 && j < n) ? Need(loop, j, ceiling, cyclic) : 1f;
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

    private float Need(ReadOnlySpan<float> loop, int j, float ceiling, bool cyclic)
    {
        int n = loop.Length;
        int i = ((j % n) + n) % n;
        // The in-between points cannot rise above the loudest sample they are made from times the interpolator's
        // largest gain: most samples are far under the ceiling and need no closer look.
        int blocks = _blockPeaks.Length;
        int before = (i - TruePeak.Reach + n) % n / Block, after = (i + TruePeak.Reach) % n / Block;
        float near = MathF.Max(MathF.Max(_blockPeaks[before], _blockPeaks[after]), _blockPeaks[i / Block]);
        if (near * TruePeak.LargestGain < ceiling) return 1f;
        float peak = (float)(cyclic ? TruePeak.AroundLoopSample(loop, i) : TruePeak.AroundSample(loop, i));
        return peak > ceiling ? ceiling / peak : 1f;
    }

    private void FindBlockPeaks(ReadOnlySpan<float> loop)
    {
        int blocks = (loop.Length + Block - 1) / Block;
        if (_blockPeaks.Length != blocks) _blockPeaks = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            int first = b * Block;
            _blockPeaks[b] = Pcm.Peak(loop.Slice(first, Math.Min(Block, loop.Length - first)));
        }
    }

    /// <summary>Straight lines between segment boundaries, each boundary at the lower of the two segments it joins.</summary>
    private static void Apply(Span<float> loop, ReadOnlySpan<float> lowest, bool cyclic)
    {
        int segments = lowest.Length;
        for (int s = 0; s < segments; s++)
        {
            float before = s > 0 || cyclic ? lowest[(s - 1 + segments) % segments] : 1f;
            float after = s < segments - 1 || cyclic ? lowest[(s + 1) % segments] : 1f;
            float from = MathF.Min(lowest[s], before);
            float to = MathF.Min(lowest[s], after);
            int first = s * Segment, length = Math.Min(Segment, loop.Length - first);
            for (int i = 0; i < length; i++) loop[first + i] *= from + (to - from) * i / length;
        }
    }
}
