using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound;

/// <summary>Float mix buffers to 16-bit PCM, with the fades and gain that keep clips click-free.</summary>
internal static class Pcm
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = MathF.Abs(buffer[i]);
            if (a > peak) peak = a;
        }
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i] * buffer[i];
        return buffer.Length == 0 ? 0f : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Raises from exactly 0 over the first samples and lands on exactly 0 at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEnds(Span<float> buffer, int sampleRate, float inSec, float outSec)
    {
        int fadeIn = Math.Min(buffer.Length / 2, Math.Max(1, (int)(inSec * sampleRate)));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(buffer.Length / 2, Math.Max(1, (int)(outSec * sampleRate)));
        int n = buffer.Length;
        for (int i = 0; i < fadeOut; i++)
        {
            float u = (float)i / fadeOut; // 0 on the last sample
            buffer[n - 1 - i] *= u * u;
        }
    }

    /// <summary>Scales so the peak sits at the given level (0..1 of full scale).</summary>
    public static void NormalisePeak(Span<float> buffer, float peakLevel)
    {
        float peak = Peak(buffer);
        if (peak <= 0f) return;
        Scale(buffer, peakLevel / peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static short[] ToShorts(ReadOnlySpan<float> buffer)
    {
        var pcm = new short[buffer.Length];
        ToShorts(buffer, pcm);
        return pcm;
    }

    /// <summary>As many samples as <paramref name="pcm"/> holds, rounded to 16 bits and held inside full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ToShorts(ReadOnlySpan<float> buffer, Span<short> pcm)
    {
        for (int i = 0; i < pcm.Length; i++)
        {
            float v = buffer[i] * 32767f;
            if (v > 32767f) v = 32767f;
            else if (v < -32767f) v = -32767f;
            pcm[i] = (short)MathF.Round(v);
        }
    }
}
