/*
 * Renders the engine loop to real WAV files at two engine speeds and measures the result, covering
 * the path from rpm to pitch to mixer to file. RenderEngine plays the loop in its own headless
 * game and returns the file's bytes. PeakOf then finds the strongest tone, and the test compares
 * the ratio of the two tones with the ratio of the two pitches. The files go to a temporary folder
 * that Dispose deletes.
 */
using System.Buffers.Binary;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Loop;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Content;

[Trait("Category", "WholeScene")]
public class EngineSoundRenderTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs at the same time apart. The folder is not created here, so
    /// Dispose checks that it exists before deleting it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-engine-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void EngineRenderedAtTwoRpmsHasTheRightLengthAndARisingPitch()
    {
        var low = RenderEngine(rpm: 900, seconds: 1.5, "low.wav");
        var high = RenderEngine(rpm: 3600, seconds: 1.5, "high.wav");

        foreach (var wav in new[] { low, high })
        {
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));      // channels
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));  // sample rate
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));     // bits
            // 1.5 s x 44100 = 66150 frames, each 4 bytes: two channels of 16 bits. The data
            // follows a 44-byte header.
            Assert.Equal(66150 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
            Assert.Equal(44 + 66150 * 4, wav.Length);
        }
        var lowHz = PeakOf(low);
        var highHz = PeakOf(high);
        var expectedRatio = GameSounds.EnginePitchForRpm(3600) / GameSounds.EnginePitchForRpm(900);

        // The ratio is compared and not the tones themselves, so the test holds whichever harmonic
        // is strongest, provided it is the same one in both files.
        Assert.InRange(highHz / lowHz, expectedRatio * 0.95, expectedRatio * 1.05);
        // The strongest tone is a harmonic of the firing rate, 50 Hz at pitch 1.
        var firing = 50 * GameSounds.EnginePitchForRpm(900);
        // Dividing the peak by the firing rate gives a near whole number if the peak is a
        // harmonic: 2.03 passes, 2.5 fails.
        var harmonic = lowHz / firing;
        Assert.True(Math.Abs(harmonic - Math.Round(harmonic)) < 0.08, $"peak {lowHz} Hz is not a harmonic of {firing} Hz");
    }

    /// <summary>
    /// Each call starts and disposes its own game, so the first rendering's source cannot sound in
    /// the second.
    /// </summary>
    byte[] RenderEngine(float rpm, double seconds, string file)
    {
        using var game = HeadlessGame.Start();
        var mixer = GameEngine.Current.Audio;
        mixer.BackendAttached = true;
        var car = new GameObject("car");
        var source = car.AddComponent<AudioSource>();
        source.clip = GameSounds.EngineLoop;
        source.loop = true;
        source.pitch = GameSounds.EnginePitchForRpm(rpm);
        source.Play();
        var path = Path.Combine(_dir, file);

        Assert.True(mixer.RenderToWav(path, seconds));
        return File.ReadAllBytes(path);
    }

    /// <summary>Strongest tone between 20 and 400 Hz over the second half of the file (past the start ramp).</summary>
    static double PeakOf(byte[] wav)
    {
        // For 66150 frames, analysis starts at frame 33075 and covers the last 0.75 s. Stepping 4
        // bytes a frame and reading 2 takes the left channel only, and dividing by 32768 scales it
        // to -1 to 1.
        var frames = (wav.Length - 44) / 4;
        var start = frames / 2;
        var left = new float[frames - start];
        for (var i = 0; i < left.Length; i++)
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (start + i) * 4)) / 32768f;
        return Spectrum.PeakHz(left, 1, 20, 400, 0.25);
    }
}
