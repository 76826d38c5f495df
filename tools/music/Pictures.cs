/*
 * Draws one PNG per sound for checking by eye. Draw writes the caption, reduces the samples to one
 * vertical stroke per column, then runs a windowed Fourier transform per column and colours the
 * result through Heat. Peak and loudness are only printed, so the caller must have measured them
 * already.
 */
using System.Globalization;
using SkiaSharp;

namespace Volley.Tools.Music;

/// <summary>A sound as a picture: its waveform above (the −1 dBFS lines in red) and its spectrogram below, 0 to half the sample rate, on a scale of −90 to 0 dB.</summary>
internal static class Pictures
{
    /// <summary>
    /// The picture is 440 pixels high: caption in rows 0 to 23, waveform in 24 to 183, spectrogram
    /// in 184 to 439.
    /// </summary>
    private const int Width = 1200, WaveHeight = 160, SpectrumHeight = 256, Header = 24;

    public static void Draw(string path, string label, ReadOnlySpan<float> samples, int rate, float peak, float loudness)
    {
        using var bitmap = new SKBitmap(Width, Header + WaveHeight + SpectrumHeight);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(18, 18, 22));
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 14);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{label}   {samples.Length / (float)rate:0.00} s   peak {peak:0.0} dBFS   loudness {loudness:0.0} dBFS"), 6, 17, font, text);

        using var wave = new SKPaint { Color = new SKColor(120, 200, 255) };
        using var limit = new SKPaint { Color = new SKColor(220, 60, 60) };
        float mid = Header + WaveHeight / 2f, half = WaveHeight / 2f - 2f;
        // −1 dBFS is an amplitude of about 0.891, which puts the two lines some 69.5 pixels either
        // side of row 104.
        float ceiling = MathF.Pow(10f, -1f / 20f);
        canvas.DrawLine(0, mid - ceiling * half, Width, mid - ceiling * half, limit);
        canvas.DrawLine(0, mid + ceiling * half, Width, mid + ceiling * half, limit);
        for (int x = 0; x < Width; x++)
        {
            // The product is taken as long because length × 1200 overflows an int past about 1.79
            // million samples. A column covers at least one sample: with 600 samples, columns 0
            // and 1 both show sample 0.
            int from = (int)((long)samples.Length * x / Width), to = Math.Max(from + 1, (int)((long)samples.Length * (x + 1) / Width));
            float low = 0f, high = 0f;
            for (int i = from; i < to && i < samples.Length; i++)
            {
                low = MathF.Min(low, samples[i]);
                high = MathF.Max(high, samples[i]);
            }
            // The extra pixel keeps a silent column visible as a dot on the middle line.
            canvas.DrawLine(x, mid - high * half, x, mid - low * half + 1f, wave);
        }

        const int size = 512;
        var window = new float[size];
        // A Hann window fades both ends to zero, so cutting the sound into pieces does not smear
        // energy across the bins.
        for (int i = 0; i < size; i++) window[i] = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / (size - 1));
        var re = new double[size];
        var im = new double[size];
        int top = Header + WaveHeight;
        for (int x = 0; x < Width; x++)
        {
            // Start points are spread over the whole sound. Neighbouring windows overlap in short
            // sounds and leave gaps between them above about 615,000 samples.
            int start = (int)((long)Math.Max(0, samples.Length - size) * x / Width);
            for (int i = 0; i < size; i++)
            {
                re[i] = start + i < samples.Length ? samples[start + i] * window[i] : 0d;
                // Fft leaves its output in both arrays, so the imaginary part must be cleared for
                // each column.
                im[i] = 0d;
            }
            Fft(re, im);
            for (int y = 0; y < SpectrumHeight; y++)
            {
                // There are 256 rows for 256 bins, so each row shows one: bin 255 at the top, bin
                // 0 at the bottom.
                int bin = (SpectrumHeight - 1 - y) * (size / 2) / SpectrumHeight;
                // The window halves the sum and a sine splits between two mirrored bins, so a
                // full-scale sine peaks near 512 / 4 = 128 and reads about 0 dB.
                double magnitude = Math.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]) / (size / 4d);
                double db = 20d * Math.Log10(Math.Max(magnitude, 1e-9));
                float level = (float)Math.Clamp((db + 90d) / 90d, 0d, 1d);
                bitmap.SetPixel(x, top + y, Heat(level));
            }
        }
        canvas.Flush();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Runs from black at 0 through violet at 0.5 (178, 0, 204) to yellow at 1. Both branches for
    /// blue give 0.8 at the middle, so there is no jump.
    /// </summary>
    private static SKColor Heat(float v)
    {
        byte r = (byte)(255 * Math.Clamp(v * 2f - 0.3f, 0f, 1f));
        byte g = (byte)(255 * Math.Clamp(v * 2f - 1f, 0f, 1f));
        byte b = (byte)(255 * Math.Clamp(v < 0.5f ? v * 1.6f : 1.6f - v * 1.6f, 0f, 1f));
        return new SKColor(r, g, b);
    }

    /// <summary>
    /// Transforms in place and without scaling. Both arrays must have the same length, a power of
    /// two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the entries in bit-reversed order, with j as the reverse of i: for 512 entries, 1
        // trades with 256 and 3 with 384. Testing i < j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2d * Math.PI / length;
            for (int i = 0; i < n; i += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + length / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    // The b half is written first, since it needs the old value of a.
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
            }
        }
    }
}
