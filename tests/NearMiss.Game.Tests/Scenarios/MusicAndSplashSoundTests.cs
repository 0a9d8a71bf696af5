using System.Buffers.Binary;
using NearMiss.Engine.Audio;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>What the menu, the run and the splash play, recorded from the real scenes as --audio-out does.</summary>
[Trait("Category", "WholeScene")]
public class MusicAndSplashSoundTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-music-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Loudness (dBFS, both channels) of what <paramref name="heard"/> lets through between two moments of a scene.</summary>
    double Loudness(int scene, string file, Func<AudioSource, bool> heard, double from, double to) =>
        Recording(scene, file, heard, to)(from, to);

    /// <summary>Records a scene for <paramref name="seconds"/>; gives the loudness (dBFS) of any stretch of it.</summary>
    Func<double, double, double> Recording(int scene, string file, Func<AudioSource, bool> heard, double seconds)
    {
        using var game = HeadlessGame.Start(scene, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.Mode, "OneWayButton");
        }, seed: 5);
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, file);
        Assert.True(game.Engine.Audio.StartCapture(path));
        var start = Engine.Timing.Time.unscaledTime;
        while (Engine.Timing.Time.unscaledTime - start < seconds)
        {
            foreach (var s in EngineObject.FindObjectsOfType<AudioSource>()) s.mute = !heard(s);
            game.Frames(1);
        }
        game.Engine.Audio.StopCapture();
        var wav = File.ReadAllBytes(path);
        return (from, to) =>
        {
            int a = 2 * (int)(from * 44100), b = Math.Min((wav.Length - 44) / 2, 2 * (int)(to * 44100));
            double sum = 0;
            for (var i = a; i < b; i++)
            {
                var v = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)) / 32768.0;
                sum += v * v;
            }
            return 10 * Math.Log10(sum / Math.Max(1, b - a) + 1e-12);
        };
    }

    [Fact]
    public void The_menu_music_and_the_run_music_are_equally_loud()
    {
        // From 6 s on: the run's countdown beeps dip the music before that, as they should.
        var menu = Loudness(BuildList.GarageUpdate, "menu.wav", s => s.group == AudioGroup.Music, 6, 14);
        var run = Loudness(BuildList.Highway, "run.wav", s => s.group == AudioGroup.Music, 6, 14);
        Assert.True(menu > -60 && run > -60, $"menu {menu:F1} dB, run {run:F1} dB: both play");
        Assert.True(Math.Abs(menu - run) <= 1, $"menu {menu:F1} dB against run {run:F1} dB");
    }

    [Fact]
    public void The_game_opens_on_the_splash_sting_not_on_silence()
    {
        var loudness = Recording(BuildList.Splash, "splash.wav", _ => true, 5.5);
        var first = loudness(0.1, 2);
        Assert.True(first > -35, $"the splash's first two seconds at {first:F1} dBFS");
        // Through the start-up scene to the garage, no half second is silent.
        for (var t = 0.0; t < 5.5; t += 0.5)
        {
            var stretch = loudness(t, t + 0.5);
            Assert.True(stretch > -60, $"{t:F1} s to {t + 0.5:F1} s at {stretch:F1} dBFS");
        }
    }
}
