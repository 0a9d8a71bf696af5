/*
 * Measures the balance between engine, music and full mix by recording a scripted Highway run and
 * analysing its samples. Record drives the same timeline for each recording, mutes the sources a
 * test does not want, and turns the WAV into mono samples. Db and Brightness then rate stretches
 * of those samples, given in seconds. The stretches in the tests must stay inside the matching
 * phases of the timeline, so a change to one means a change to the other.
 */
using System.Buffers.Binary;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The Highway's mix, rendered to WAV the way <c>--audio-out</c> records it, and measured.</summary>
[Trait("Category", "WholeScene")]
public class MixScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, and Dispose removes
    /// it with the recordings.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-mix-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // Seconds of the run: the countdown until 5 s, then the gas, coasting, the gas again and the brake.
    const double GasFrom = 5.3, CoastFrom = 15, GasAgain = 20, BrakeFrom = 25, End = 28;

    /// <summary>
    /// Drives the run and records what <paramref name="heard"/> lets through (every other source is muted
    /// before each frame); returns the mono samples and the engine sound's load at a few moments.
    /// </summary>
    (float[] mono, Dictionary<string, float> load) Record(string file, Func<AudioSource, bool> heard)
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.Mode, "OneWayButton");
        }, seed: 5);
        var path = Path.Combine(_dir, file);
        Directory.CreateDirectory(_dir);
        // Recording starts before the first frame is driven, so that a second in the file matches
        // a second of the timeline.
        Assert.True(game.Engine.Audio.StartCapture(path));
        var load = new Dictionary<string, float>();
        // The argument is a point in time, not a duration. The engine load is read at the end of
        // the stretch, once it has settled.
        void Drive(double until, string? note = null)
        {
            while (Time.unscaledTime < until)
            {
                // Muting is repeated before each frame because sources can appear during the run,
                // such as those of new traffic.
                foreach (var s in EngineObject.FindObjectsOfType<AudioSource>()) s.mute = !heard(s);
                game.Frames(1);
            }
            if (note is not null) load[note] = game.Find<CarEngineSound>()!.load;
        }
        Drive(GasFrom);
        game.Input.Hold(KeyCode.UpArrow);
        Drive(CoastFrom, "gas");
        game.Input.Release(KeyCode.UpArrow);
        Drive(GasAgain, "coast");
        game.Input.Hold(KeyCode.UpArrow);
        Drive(BrakeFrom);
        game.Input.Release(KeyCode.UpArrow);
        game.Input.Hold(KeyCode.DownArrow);
        Drive(End, "brake");
        game.Engine.Audio.StopCapture();

        var wav = File.ReadAllBytes(path);
        // The header takes 44 bytes and a stereo frame of two 16-bit samples takes 4, so 176444
        // bytes hold 44100 frames, one second. Dividing the sum of both channels by 65536 averages
        // them and scales to the range -1 to 1: two samples of 16384 give 0.5.
        var frames = (wav.Length - 44) / 4;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
            mono[i] = (BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 4)) + BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46 + i * 4))) / 65536f;
        return (mono, load);
    }

    static bool IsEngine(AudioSource s) => s.gameObject.name is "Engine Sound" or "Engine Load";

    /// <summary>
    /// Gives the mean power of a stretch in decibels: a steady 0.5 gives about -6 dB. The small
    /// constant keeps the logarithm finite, so silence reads -120 dB.
    /// </summary>
    static double Db(float[] s, double from, double to)
    {
        int a = (int)(from * 44100), b = Math.Min(s.Length, (int)(to * 44100));
        double sum = 0;
        for (var i = a; i < b; i++) sum += s[i] * s[i];
        return 10 * Math.Log10(sum / Math.Max(1, b - a) + 1e-12);
    }

    // Share of the energy above about 1 kHz: how bright a stretch sounds.
    static double Brightness(float[] s, double from, double to)
    {
        int a = (int)(from * 44100), b = Math.Min(s.Length, (int)(to * 44100));
        double all = 0, high = 0;
        // A one-pole low-pass filter follows the signal, with k about 0.133 at this rate; what it
        // leaves behind counts as the high part.
        float low = 0f, k = 1f - MathF.Exp(-MathF.Tau * 1000f / 44100f);
        for (var i = a; i < b; i++)
        {
            low += (s[i] - low) * k;
            var h = s[i] - low;
            all += s[i] * s[i];
            high += h * h;
        }
        return high / Math.Max(all, 1e-12);
    }

    [Fact]
    public void The_engine_is_louder_and_brighter_on_the_gas_and_falls_back_off_it()
    {
        var (engine, load) = Record("engine.wav", IsEngine);
        Assert.Equal(1f, load["gas"], 2);
        Assert.Equal(0f, load["coast"], 2);
        Assert.Equal(0f, load["brake"], 2);
        // The windows leave out the moments after each pedal change: the gas goes down at 5.3 and
        // up at 15, while the measurement runs from 7 to 14.5.
        var gas = Db(engine, 7, 14.5);
        var coast = Db(engine, 16.5, 19.5);
        var brake = Db(engine, 26, 28);
        // A difference of 6 dB is about four times the power, or twice the amplitude.
        Assert.True(gas > coast + 6, $"gas {gas:F1} dB against coasting {coast:F1} dB");
        Assert.True(gas > brake + 6, $"gas {gas:F1} dB against braking {brake:F1} dB");
        Assert.True(Brightness(engine, 7, 14.5) > 1.5 * Brightness(engine, 16.5, 19.5), "the engine rasps under load");
    }

    [Fact]
    public void The_soundtrack_is_clearly_heard_under_the_engine_and_the_mix_sits_centred()
    {
        // Each call replays the run with the same seed and inputs, so the three recordings differ
        // in what is muted and can be compared window by window.
        var (engine, _) = Record("engine.wav", IsEngine);
        var (music, _) = Record("music.wav", s => s.group == AudioGroup.Music);
        var (all, _) = Record("all.wav", _ => true);
        var gas = Db(engine, 7, 14.5);
        var song = Db(music, 7, 14.5);
        Assert.InRange(gas - song, 3, 10);
        Assert.True(song > Db(engine, 16.5, 19.5) - 3, "off the gas the music leads");
        // Centred refers to the waveform, not the stereo image: the mean sample must stay within
        // 0.1 % of full scale, as a constant offset would use up headroom.
        Assert.True(Math.Abs(all.Average()) < 0.001, $"the mix sits {100 * all.Average():F2} % off centre");
        Assert.True(all.Max(MathF.Abs) < 1f);
    }
}
