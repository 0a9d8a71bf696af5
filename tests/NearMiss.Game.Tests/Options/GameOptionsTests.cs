/*
 * Checks how stored options reach the engine: volumes, quality level, full screen and the
 * anti-aliasing that follows from them. Values are written to the preferences before the headless
 * game starts, and the tests then read the audio mixer, QualitySettings and Screen. Out-of-range
 * values must be clamped and logged instead of failing the start. A quality level chosen by the
 * player counts differently from one set by the device tier, and that decides anti-aliasing on a
 * software rasteriser.
 */
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Options;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Options;

public class GameOptionsTests
{
    /// <summary>
    /// Values outside 0 to 1 go to the nearer end, while NaN, which has no nearer end, becomes full
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(OptionKeys.MasterVolume, 3f, 1f)]
    [InlineData(OptionKeys.MusicVolume, -0.5f, 0f)]
    [InlineData(OptionKeys.EffectsVolume, float.NaN, 1f)]
    public void A_stored_volume_out_of_range_is_clamped_with_a_warning(string key, float stored, float expected)
    {
        using var game = HeadlessGame.Start(prefs: s => s.SetFloat(key, stored));
        var mixer = GameEngine.Current.Audio;
        // Each key drives its own mixer channel, so the value is read from the channel that
        // belongs to the key.
        var applied = key == OptionKeys.MasterVolume ? mixer.masterVolume : key == OptionKeys.MusicVolume ? mixer.musicVolume : mixer.effectsVolume;
        Assert.Equal(expected, applied);
        Assert.Contains(game.Log, l => l.StartsWith("[warning]") && l.Contains($"stored {key}"));
    }

    /// <summary>
    /// Levels run from 0 to 2. In the last case no quality is stored, which gives level 2, and a
    /// full screen value of 5 counts as on.
    /// </summary>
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

    [Theory]
    [InlineData(false, false, 2, 4)]   // the tier's High on a graphics card: 4x
    [InlineData(false, false, 1, 2)]   // Medium means 2x
    [InlineData(true, false, 2, 0)]    // a software rasteriser: off whatever the tier chose
    [InlineData(true, true, 2, 4)]     // unless the player picked the level in the options
    [InlineData(true, true, 0, 0)]
    public void Anti_aliasing_follows_the_level_and_stays_off_on_a_software_rasteriser_unless_the_player_chose(
        bool software, bool chosenInOptions, int level, int samples)
    {
        // Storing the key is what marks the level as the player's own; without it the level is set
        // below and does not count as chosen.
        using var game = HeadlessGame.Start(prefs: s => { if (chosenInOptions) s.SetInt(OptionKeys.Quality, level); });
        // Set after the start, so the applied sample count must follow the flag as it is now.
        QualitySettings.softwareRasterizer = software;
        if (!chosenInOptions) QualitySettings.SetQualityLevel(level); // as the device tier does

        Assert.Equal(chosenInOptions, QualitySettings.levelChosenByPlayer);
        Assert.Equal(samples, QualitySettings.appliedAntiAliasing);
    }

    [Fact]
    public void Picking_a_level_in_the_options_turns_anti_aliasing_on_even_on_a_software_rasteriser()
    {
        using var game = HeadlessGame.Start();
        QualitySettings.softwareRasterizer = true;
        // The starting point: no level has been chosen, so the software rasteriser keeps
        // anti-aliasing off.
        Assert.Equal(0, QualitySettings.appliedAntiAliasing);

        // Level 1 means 2x. Choosing it while the game runs must lift the software limit at once,
        // with no restart or frame in between.
        GameOptions.SetQuality(1);

        Assert.Equal(2, QualitySettings.appliedAntiAliasing);
    }
}
