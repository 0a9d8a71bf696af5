using NearMiss.Testing;

namespace NearMiss.Game.Tests.Options;

public class GameOptionsTests
{
    [Theory]
    [InlineData(OptionKeys.MasterVolume, 3f, 1f)]
    [InlineData(OptionKeys.MusicVolume, -0.5f, 0f)]
    [InlineData(OptionKeys.EffectsVolume, float.NaN, 1f)]
    public void A_stored_volume_out_of_range_is_clamped_with_a_warning(string key, float stored, float expected)
    {
        using var game = HeadlessGame.Start(prefs: s => s.SetFloat(key, stored));
        var mixer = GameEngine.Current.Audio;
        var applied = key == OptionKeys.MasterVolume ? mixer.masterVolume : key == OptionKeys.MusicVolume ? mixer.musicVolume : mixer.effectsVolume;
        Assert.Equal(expected, applied);
        Assert.Contains(game.Log, l => l.StartsWith("[warning]") && l.Contains($"stored {key}"));
    }

    [Theory]
    [InlineData(OptionKeys.Quality, 7, 2, false)]
    [InlineData(OptionKeys.Quality, -2, 0, false)]
    [InlineData(OptionKeys.Fullscreen, 5, 2, true)]
    public void A_stored_whole_option_out_of_range_is_clamped_with_a_warning(string key, int stored, int quality, bool full)
    {
        using var game = HeadlessGame.Start(prefs: s => s.SetInt(key, stored));
        Assert.Equal(quality, QualitySettings.GetQualityLevel());
        Assert.Equal(full, Screen.fullScreen);
        Assert.Contains(game.Log, l => l.StartsWith("[warning]") && l.Contains($"stored {key} {stored}"));
    }
}
