namespace PrismVolley.Content.Sound.Loudness;

/// <summary>
/// The K-weighting of the broadcast loudness meter: a high shelf of about +4 dB above 1.5 kHz (the head's effect)
/// and a high-pass near 38 Hz (the revised low-frequency B curve). The analogue prototype is taken through the
/// bilinear transform for any sample rate; at 48 kHz it gives the published coefficients.
/// </summary>
internal struct KWeighting
{
    private Biquad _shelf;
    private Biquad _highPass;

    public KWeighting(int sampleRate)
    {
        _shelf = Shelf(sampleRate);
        _highPass = HighPass(sampleRate);
    }

    public double Process(double x) => _highPass.Process(_shelf.Process(x));

    public static Biquad Shelf(int sampleRate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double vh = Math.Pow(10, gainDb / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Biquad(
            (vh + vb * k / q + k * k) / a0,
            2 * (k * k - vh) / a0,
            (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0,
            (1 - k / q + k * k) / a0);
    }

    public static Biquad HighPass(int sampleRate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double a0 = 1 + k / q + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
