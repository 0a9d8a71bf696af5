using System.Buffers.Binary;
using System.Globalization;

namespace NearMiss.Bench;

/// <summary>
/// Figures of a sound file the game wrote with --audio-out (16-bit stereo PCM): its loudness and left/right
/// correlation over the whole file and per stretch, so the mix can be checked without listening.
/// </summary>
public static class WavFigures
{
    public static int Run(string path, double stretch)
    {
        byte[] wav;
        try { wav = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"NearMiss.Bench wav: cannot read {path}: {e.Message}");
            return 2;
        }
        if (wav.Length < 44 || BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)) != 2 || BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)) != 16)
        {
            Console.Error.WriteLine($"NearMiss.Bench wav: {path} is not a 16-bit stereo WAV as --audio-out writes");
            return 2;
        }
        var rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        var frames = (wav.Length - 44) / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 4 * i)) / 32768f;
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46 + 4 * i)) / 32768f;
        }
        Console.WriteLine($"wav: {Path.GetFileName(path)}, {frames / (double)rate:0.0} s at {rate} Hz");
        Console.WriteLine($"  whole file: loudness {F(Db(left, right, 0, frames))} dBFS, left/right correlation {F(Correlation(left, right, 0, frames))}");
        var step = Math.Max(1, (int)(stretch * rate));
        for (var a = 0; a + step <= frames; a += step)
            Console.WriteLine($"  {a / (double)rate,6:0.0} s: loudness {F(Db(left, right, a, a + step)),7} dBFS, correlation {F(Correlation(left, right, a, a + step))}");
        return 0;
    }

    /// <summary>Mean power of both channels over [a, b), in dB below full scale; digital silence is -120.</summary>
    public static double Db(float[] l, float[] r, int a, int b)
    {
        double sum = 0;
        for (var i = a; i < b; i++) sum += l[i] * l[i] + r[i] * r[i];
        return Math.Max(-120, 10 * Math.Log10(sum / Math.Max(1, 2 * (b - a)) + 1e-12));
    }

    /// <summary>Pearson correlation of the channels over [a, b): 1 for mono, 0 for unrelated sides; 1 for silence.</summary>
    public static double Correlation(float[] l, float[] r, int a, int b)
    {
        double ml = 0, mr = 0;
        for (var i = a; i < b; i++) { ml += l[i]; mr += r[i]; }
        ml /= Math.Max(1, b - a); mr /= Math.Max(1, b - a);
        double lr = 0, ll = 0, rr = 0;
        for (var i = a; i < b; i++) { var x = l[i] - ml; var y = r[i] - mr; lr += x * y; ll += x * x; rr += y * y; }
        return ll * rr < 1e-24 ? 1 : lr / Math.Sqrt(ll * rr);
    }

    static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
}
