using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound;

/// <summary>
/// A small mono room (parallel damped combs, then all-passes); buffers are kept between tracks. A bus can be turned
/// in one go (<see cref="Process"/>) or block by block after a <see cref="Reset"/> (<see cref="Continue"/>).
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private readonly float[][] _combs;
    private readonly float[][] _allPasses;
    private readonly float[] _combLow;
    private readonly int[] _combPos;
    private readonly int[] _allPassPos;

    public Reverb(int sampleRate)
    {
        double scale = sampleRate / 44100.0;
        _combs = new float[CombLengths.Length][];
        for (int i = 0; i < _combs.Length; i++) _combs[i] = new float[(int)(CombLengths[i] * scale)];
        _allPasses = new float[AllPassLengths.Length][];
        for (int i = 0; i < _allPasses.Length; i++) _allPasses[i] = new float[(int)(AllPassLengths[i] * scale)];
        _combLow = new float[_combs.Length];
        _combPos = new int[_combs.Length];
        _allPassPos = new int[_allPasses.Length];
    }

    /// <summary>Turns a send bus, in place, into the room's (fully wet) answer to it.</summary>
    public void Process(Span<float> bus, float feedback = 0.84f, float damp = 0.3f)
    {
        Reset();
        Continue(bus, feedback, damp);
    }

    /// <summary>Turns the next stretch of a bus, carrying on from where the last one ended.</summary>
    public void Continue(Span<float> bus, float feedback = 0.84f, float damp = 0.3f)
    {
        RunCombs(bus, feedback, damp);
        for (int a = 0; a < _allPasses.Length; a++) _allPassPos[a] = RunAllPass(_allPasses[a], bus, _allPassPos[a]);
    }

    /// <summary>An empty room, for a new bus.</summary>
    public void Reset()
    {
        foreach (float[] b in _combs) Array.Clear(b);
        foreach (float[] b in _allPasses) Array.Clear(b);
        Array.Clear(_combLow);
        Array.Clear(_combPos);
        Array.Clear(_allPassPos);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunCombs(Span<float> bus, float feedback, float damp)
    {
        float[][] combs = _combs;
        float[] low = _combLow;
        int[] pos = _combPos;
        for (int i = 0; i < bus.Length; i++)
        {
            float x = bus[i], sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                int p = pos[c];
                float y = line[p];
                float l = y + (low[c] - y) * damp;
                low[c] = l;
                line[p] = x + l * feedback;
                sum += y;
                pos[c] = p + 1 == line.Length ? 0 : p + 1;
            }
            bus[i] = sum * 0.125f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int RunAllPass(float[] line, Span<float> bus, int pos)
    {
        int len = line.Length;
        for (int i = 0; i < bus.Length; i++)
        {
            float x = bus[i];
            float buffered = line[pos];
            line[pos] = x + buffered * 0.5f;
            bus[i] = buffered - x;
            if (++pos == len) pos = 0;
        }
        return pos;
    }
}
