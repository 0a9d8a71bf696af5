/*
 * Mixes the channels to mono under a window, measures the power at each candidate frequency in
 * turn and returns the strongest candidate.
 */
namespace NearMiss.Game.Tests.Content;

/// <summary>A plain DFT scan (Goertzel per frequency) to find the strongest tone in a stretch of sound.</summary>
internal static class Spectrum
{
    public static double PeakHz(float[] interleaved, int channels, double fromHz, double toHz, double stepHz = 1, int rate = 44100, int maxFrames = 16384)
    {
        // At the defaults, 16384 frames are about 0.37 s, which separates tones roughly 2.7 Hz
        // apart; later sound is ignored.
        var n = Math.Min(maxFrames, interleaved.Length / channels);
        var mono = new double[n];
        for (var i = 0; i < n; i++)
        {
            double s = 0;
            for (var c = 0; c < channels; c++) s += interleaved[i * channels + c];
            mono[i] = s / channels * (0.5 - 0.5 * Math.Cos(Math.Tau * i / (n - 1))); // Hann window
        }
        double best = fromHz, bestPower = -1;
        for (var hz = fromHz; hz <= toHz; hz += stepHz)
        {
            var coeff = 2 * Math.Cos(Math.Tau * hz / rate);
            double s1 = 0, s2 = 0;
            foreach (var x in mono)
            {
                var s0 = x + coeff * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            var power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
            // The strict comparison keeps the lowest frequency on a tie, so silence returns
            // fromHz.
            if (power > bestPower) { bestPower = power; best = hz; }
        }
        return best;
    }
}
