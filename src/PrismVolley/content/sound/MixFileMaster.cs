using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Masters a loop whose mix lies in a scratch file, in passes through one small buffer, and writes it to its track
/// file: the same steps and the same arithmetic as <see cref="MusicMaster.Process"/> on a loop held whole (offset taken
/// out, loudness set, true peak limited round the loop, then turned to start at a quiet point), so the samples match.
/// The scratch holds the mix, the loop's length followed by the tail that rings past its end; the first pass writes
/// the loop back without its offset, and later passes scale and limit it as they read.
/// </summary>
internal sealed class MixFileMaster
{
    private const int Piece = 16384;

    private readonly MusicMaster _master;
    private readonly MixScratch _scratch;
    private readonly int _loop;
    private readonly int _tail;
    private readonly float[] _piece = new float[Piece];
    private readonly float[] _tailPiece = new float[Piece];
    private float _gain = 1f;
    private bool _scaled;
    private bool _limited;

    public MixFileMaster(MusicMaster master, MixScratch scratch, int loop, int tail)
    {
        if (tail > loop) throw new ArgumentOutOfRangeException(nameof(tail), tail, "the tail wraps onto the loop once at most");
        _master = master;
        _scratch = scratch;
        _loop = loop;
        _tail = tail;
    }

    public void WriteTo(TrackWriter track)
    {
        double loudness = RemoveOffsetAndMeasure();
        if (!double.IsNegativeInfinity(loudness))
        {
            _scaled = true;
            _gain = MusicMaster.GainFor(loudness);
            _limited = FindLimits();
        }
        int start = QuietPoint();
        if (start >= _loop) start = 0;
        Write(start, _loop, track);
        Write(0, start, track);
    }

    /// <summary>The first pass: the loop as the wrap makes it, its offset taken out (written back in place), and its loudness.</summary>
    private double RemoveOffsetAndMeasure()
    {
        Biquad highPass = _master.OffsetFilter();
        for (int from = _loop - _master.OffsetWarmUp(_loop); from < _loop; from += Piece)
        {
            Span<float> piece = ReadWrapped(from, Math.Min(Piece, _loop - from));
            foreach (float x in piece) highPass.Process(x);
        }
        var meter = new LoudnessMeter(1, _master.SampleRate);
        for (int from = 0; from < _loop; from += Piece)
        {
            Span<float> piece = ReadWrapped(from, Math.Min(Piece, _loop - from));
            for (int i = 0; i < piece.Length; i++) piece[i] = (float)highPass.Process(piece[i]);
            _scratch.Write(from, piece);
            meter.Add(piece);
        }
        return meter.Integrated();
    }

    /// <summary>The limiter's gains, from the loop as scaled; false when nothing needs lowering.</summary>
    private bool FindLimits()
    {
        PeakLimiter limiter = _master.Limiter;
        if (!limiter.Begin(_loop)) return false;
        for (int from = 0; from < _loop; from += Piece) limiter.AddPeaks(from, ReadScaled(from, _piece.AsSpan(0, Math.Min(Piece, _loop - from))));
        var window = new Window(this);
        return limiter.FindGains(ref window, MusicMaster.CeilingLevel, cyclic: true);
    }

    private int QuietPoint()
    {
        int reach = LoopStart.Reach(_loop, _master.SampleRate);
        Span<float> end = ReadFinished(_loop - reach, _piece.AsSpan(0, reach));
        return LoopStart.QuietPoint(end, _loop, _master.SampleRate);
    }

    private void Write(int from, int to, TrackWriter track)
    {
        for (int at = from; at < to; at += Piece) track.Add(ReadFinished(at, _piece.AsSpan(0, Math.Min(Piece, to - at))));
    }

    /// <summary>The mix's loop with the tail added onto its start, as <see cref="MusicRenderer.RenderLoop"/> wraps it.</summary>
    private Span<float> ReadWrapped(int from, int count)
    {
        Span<float> into = _piece.AsSpan(0, count);
        _scratch.Read(from, into);
        int overlap = Math.Min(count, _tail - from);
        if (overlap <= 0) return into;
        Span<float> tail = _tailPiece.AsSpan(0, overlap);
        _scratch.Read(_loop + from, tail);
        for (int i = 0; i < overlap; i++) into[i] += tail[i];
        return into;
    }

    private Span<float> ReadScaled(int from, Span<float> into)
    {
        _scratch.Read(from, into);
        if (_scaled) Pcm.Scale(into, _gain);
        return into;
    }

    private Span<float> ReadFinished(int from, Span<float> into)
    {
        ReadScaled(from, into);
        if (_limited) _master.Limiter.Apply(into, from, cyclic: true);
        return into;
    }

    /// <summary>
    /// The scaled loop round the place the limiter's gain computer has reached, read ahead a piece at a time: it moves
    /// one way only, round the loop and on past its end.
    /// </summary>
    private sealed class Window(MixFileMaster owner) : PeakLimiter.ISamples
    {
        private const int Before = TruePeak.Reach - 1;
        private readonly float[] _held = new float[Piece + TruePeak.Neighbourhood];
        private long _first = long.MinValue / 2;

        public float PeakAround(int j, int i)
        {
            long from = (long)j - Before;
            if (from < _first || from + TruePeak.Neighbourhood > _first + _held.Length) Fill(from);
            return TruePeak.AroundPoint(_held.AsSpan((int)(from - _first), TruePeak.Neighbourhood));
        }

        private void Fill(long from)
        {
            int n = owner._loop;
            _first = from;
            for (int t = 0; t < _held.Length;)
            {
                int at = (int)(((from + t) % n + n) % n);
                int run = Math.Min(_held.Length - t, n - at);
                owner.ReadScaled(at, _held.AsSpan(t, run));
                t += run;
            }
        }
    }
}
