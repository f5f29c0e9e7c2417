namespace PrismVolley.Content.Sound.Loudness;

/// <summary>A second-order filter section in direct form I, in double precision: the meter must not drift over a long track.</summary>
internal struct Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>Coefficients normalised so that a0 is 1.</summary>
    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        _b0 = b0;
        _b1 = b1;
        _b2 = b2;
        _a1 = a1;
        _a2 = a2;
        _x1 = _x2 = _y1 = _y2 = 0;
    }

    public double B0 => _b0;
    public double B1 => _b1;
    public double B2 => _b2;
    public double A1 => _a1;
    public double A2 => _a2;

    /// <summary>Second-order Butterworth high-pass (bilinear transform).</summary>
    public static Biquad HighPass(double cutoffHz, int sampleRate)
    {
        double k = Math.Tan(Math.PI * cutoffHz / sampleRate);
        double q = Math.Sqrt(0.5);
        double norm = 1 / (1 + k / q + k * k);
        return new Biquad(norm, -2 * norm, norm, 2 * (k * k - 1) * norm, (1 - k / q + k * k) * norm);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
