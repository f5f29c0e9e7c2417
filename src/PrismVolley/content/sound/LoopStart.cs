namespace PrismVolley.Content.Sound;

/// <summary>
/// The wrapped tail means the loop's first sample is mid-sound, which would click when the track first starts.
/// Turning the loop a few milliseconds back to a near-silent, smooth moment keeps it seamless and lets the first play
/// begin from silence, just before the downbeat. Only the loop's last moments are looked at, so a loop mastered on
/// disk needs only those in memory.
/// </summary>
internal static class LoopStart
{
    private const float QuietStart = 0.005f; // the loudest first sample a track may start on

    /// <summary>How many of the loop's last samples <see cref="QuietPoint"/> reads.</summary>
    public static int Reach(int loopLength, int sampleRate) => Math.Min(loopLength, Search(loopLength, sampleRate) + 8);

    /// <summary>
    /// Where the loop should start, as a place in the loop, or <paramref name="loopLength"/> to leave it as it is.
    /// </summary>
    /// <param name="end">the loop's last <see cref="Reach"/> samples</param>
    public static int QuietPoint(ReadOnlySpan<float> end, int loopLength, int sampleRate)
    {
        int search = Search(loopLength, sampleRate), offset = loopLength - end.Length;
        int best = loopLength, quietest = loopLength;
        float smoothest = float.MaxValue;
        for (int i = loopLength - 8; i >= loopLength - search; i--)
        {
            float here = end[i - offset];
            if (quietest == loopLength || MathF.Abs(here) < MathF.Abs(end[quietest - offset])) quietest = i;
            // Near zero, and where the wave bends least: the drum fill into the loop point is busy.
            if (MathF.Abs(here) > QuietStart) continue;
            float cost = MathF.Abs(here) + MathF.Abs(here - end[i - 1 - offset]) + SharpestBend(end, i - offset);
            if (cost < smoothest)
            {
                smoothest = cost;
                best = i;
            }
        }
        return best == loopLength ? quietest : best;
    }

    /// <summary>Turns the loop in place so that it starts at <paramref name="start"/>.</summary>
    public static void Rotate(Span<float> loop, int start)
    {
        loop[..start].Reverse();
        loop[start..].Reverse();
        loop.Reverse();
    }

    private static int Search(int loopLength, int sampleRate) => Math.Min(loopLength / 2, sampleRate / 20);

    private static float SharpestBend(ReadOnlySpan<float> body, int at)
    {
        float sharpest = 0f;
        for (int i = at - 4; i <= at + 4; i++) sharpest = MathF.Max(sharpest, MathF.Abs(body[i + 1] - 2f * body[i] + body[i - 1]));
        return sharpest;
    }
}
