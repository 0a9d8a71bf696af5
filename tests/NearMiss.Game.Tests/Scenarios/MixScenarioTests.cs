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
        var (mono, load, _, _, _) = RecordStereo(file, heard);
        return (mono, load);
    }

    /// <summary>As <see cref="Record"/>, with both channels and the car's rpm at every frame (game seconds, rpm).</summary>
    (float[] mono, Dictionary<string, float> load, float[] left, float[] right, List<(double time, float rpm)> rpm) RecordStereo(string file, Func<AudioSource, bool> heard)
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.Mode, "OneWayButton");
        }, seed: 5);
        var path = Path.Combine(_dir, file);
        Directory.CreateDirectory(_dir);
        Assert.True(game.Engine.Audio.StartCapture(path));
        var load = new Dictionary<string, float>();
        var rpm = new List<(double, float)>();
        void Drive(double until, string? note = null)
        {
            while (Time.unscaledTime < until)
            {
                foreach (var s in EngineObject.FindObjectsOfType<AudioSource>()) s.mute = !heard(s);
                game.Frames(1);
                if (game.Find<Car_Controller>() is { } car) rpm.Add((Time.unscaledTime, car.currentRPM));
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
        var frames = (wav.Length - 44) / 4;
        var mono = new float[frames];
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 4)) / 32768f;
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46 + i * 4)) / 32768f;
            mono[i] = (left[i] + right[i]) / 2f;
        }
        return (mono, load, left, right, rpm);
    }

    static bool IsEngine(AudioSource s) => s.gameObject.name is "Engine Sound" or "Engine Load";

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
        var gas = Db(engine, 7, 14.5);
        var coast = Db(engine, 16.5, 19.5);
        var brake = Db(engine, 26, 28);
        Assert.True(gas > coast + 6, $"gas {gas:F1} dB against coasting {coast:F1} dB");
        Assert.True(gas > brake + 6, $"gas {gas:F1} dB against braking {brake:F1} dB");
        Assert.True(Brightness(engine, 7, 14.5) > 1.5 * Brightness(engine, 16.5, 19.5), "the engine rasps under load");
    }

    [Fact]
    public void The_soundtrack_is_clearly_heard_under_the_engine_and_the_mix_sits_centred()
    {
        var (engine, _) = Record("engine.wav", IsEngine);
        var (music, _) = Record("music.wav", s => s.group == AudioGroup.Music);
        var (all, _) = Record("all.wav", _ => true);
        var gas = Db(engine, 7, 14.5);
        var song = Db(music, 7, 14.5);
        Assert.InRange(gas - song, 3, 10);
        Assert.True(song > Db(engine, 16.5, 19.5) - 3, "off the gas the music leads");
        Assert.True(Math.Abs(all.Average()) < 0.001, $"the mix sits {100 * all.Average():F2} % off centre");
        Assert.True(all.Max(MathF.Abs) < 1f);
    }

    // Pearson correlation of the two channels over a stretch: 1 is mono, 0 two unrelated signals.
    static double Correlation(float[] l, float[] r, double from, double to)
    {
        int a = (int)(from * 44100), b = Math.Min(l.Length, (int)(to * 44100));
        double ml = 0, mr = 0;
        for (var i = a; i < b; i++) { ml += l[i]; mr += r[i]; }
        ml /= Math.Max(1, b - a); mr /= Math.Max(1, b - a);
        double lr = 0, ll = 0, rr = 0;
        for (var i = a; i < b; i++) { var x = l[i] - ml; var y = r[i] - mr; lr += x * y; ll += x * x; rr += y * y; }
        return lr / Math.Sqrt(Math.Max(ll * rr, 1e-24));
    }

    [Fact]
    public void The_mix_in_traffic_is_stereo_not_mono()
    {
        var (_, _, left, right, _) = RecordStereo("all.wav", _ => true);
        // Driving on the gas through traffic: the engine's two exhausts, the pads and hats spread the mix.
        var gas = Correlation(left, right, 7, 14.5);
        Assert.True(gas < 0.9, $"left/right correlation on the gas {gas:F3}");
    }

    [Fact]
    public void On_the_gas_the_engine_grows_louder_as_it_revs_through_a_gear()
    {
        var (engine, _, _, _, rpm) = RecordStereo("engine.wav", IsEngine);
        // Quarter-second windows while the throttle is open, each with its mean rpm: louder as the revs rise.
        var points = new List<(double rpm, double db)>();
        for (var t = 7.0; t + 0.25 <= 14.5; t += 0.25)
        {
            var inWindow = rpm.Where(p => p.time >= t && p.time < t + 0.25).Select(p => (double)p.rpm).ToList();
            if (inWindow.Count > 0) points.Add((inWindow.Average(), Db(engine, t, t + 0.25)));
        }
        // The quarter of the windows with the lowest revs against the quarter with the highest.
        var byRevs = points.OrderBy(p => p.rpm).ToList();
        var quarter = Math.Max(1, byRevs.Count / 4);
        var low = byRevs.Take(quarter).Select(p => p.db).ToList();
        var high = byRevs.Skip(byRevs.Count - quarter).Select(p => p.db).ToList();
        Assert.True(byRevs[^1].rpm > byRevs[0].rpm + 1000, $"the revs only span {byRevs[0].rpm:F0}..{byRevs[^1].rpm:F0}");
        Assert.True(high.Average() > low.Average() + 2, $"high revs {high.Average():F1} dB against low revs {low.Average():F1} dB");
    }
}
