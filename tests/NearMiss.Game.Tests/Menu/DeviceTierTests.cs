/*
 * Checks how RamInfo turns the machine's memory or a manual choice into a device tier, stores it
 * under PrefKeys.Device and applies it as the quality level. The tier's enum number serves both as
 * the stored value and as the level, which is why the tests cast it. Simulated memory is fixed
 * when a game starts, and reloading the garage within that game stands for opening the menu again
 * with the preferences kept. The later tests cover a quality picked in the options, which beats
 * the tier, and objects that disappear on the lowest tier.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The device tier from the machine's memory, its manual choice, the quality it sets and what it hides.</summary>
[Trait("Category", "WholeScene")]
public class DeviceTierTests
{
    /// <summary>
    /// The rows sit on both sides of the two boundaries: 1023 is low and 1024 medium, 2023 is
    /// medium and 2024 high. The label begins with a space.
    /// </summary>
    [Theory]
    [InlineData(1023, RamInfo.DeviceType.LowEnd, " Low End 1023")]
    [InlineData(1024, RamInfo.DeviceType.Medium, " Medium 1024")]
    [InlineData(2023, RamInfo.DeviceType.Medium, " Medium 2023")]
    [InlineData(2024, RamInfo.DeviceType.High, " High 2024")]
    [InlineData(3000, RamInfo.DeviceType.High, " High 3000")]
    public void Opening_the_menu_sorts_the_machine_by_its_memory_and_sets_the_quality(int memoryMb, RamInfo.DeviceType tier, string label)
    {
        using var game = GarageFixture.Start(memoryMb: memoryMb);
        var info = game.Find<RamInfo>()!;
        var text = new GameObject("TierText").AddComponent<Text>();
        info._text = text;
        // Called by hand once the new text is attached, because that text did not exist while the
        // garage was starting and so could not have been filled.
        info.MainMenu();
        Assert.Equal(tier, info.CurrentDevice);
        Assert.Equal(memoryMb, info.RamSize);
        Assert.Equal((int)tier, game.Prefs.GetInt(PrefKeys.Device));
        Assert.Equal((int)tier, QualitySettings.GetQualityLevel());
        Assert.Equal(label, text.text);
    }

    /// <summary>
    /// 0.5 is not rounded to a neighbour: it matches neither 0 nor 1 exactly, so it ends up as
    /// High, just as 2 does.
    /// </summary>
    [Theory]
    [InlineData(0f, RamInfo.DeviceType.LowEnd)]
    [InlineData(1f, RamInfo.DeviceType.Medium)]
    [InlineData(0.5f, RamInfo.DeviceType.High)]
    [InlineData(2f, RamInfo.DeviceType.High)]
    public void The_tier_control_picks_exactly_0_and_1_and_anything_else_is_high(float value, RamInfo.DeviceType tier)
    {
        using var game = GarageFixture.Start(memoryMb: 3000);
        var info = game.Find<RamInfo>()!;
        info.ChangeDeviceType(value);
        Assert.Equal(tier, info.CurrentDevice);
        Assert.Equal((int)tier, game.Prefs.GetInt(PrefKeys.Device));
        Assert.Equal((int)tier, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Without_an_environment_manager_the_manual_choice_still_stores_the_tier_and_logs_the_missing_check()
    {
        using var game = GarageFixture.Start(memoryMb: 3000);
        game.Find<RamInfo>()!.ChangeDeviceType(0);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Device));
        // The missing manager has to leave a trace in the log, while the tier above is stored all
        // the same.
        Assert.True(game.LogContains("SceneStatusManager"));
    }

    [Fact]
    public void A_manual_low_end_choice_lasts_until_the_menu_opens_again()
    {
        using var game = GarageFixture.Start(memoryMb: 3072);
        game.Find<RamInfo>()!.ChangeDeviceType(0);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Device));
        // Loading the garage again sorts by memory afresh, so 3072 MB puts tier 2 over the stored
        // 0.
        SceneManager.LoadScene(BuildList.GarageUpdate);
        game.Frames(2);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.Device));
    }

    [Fact]
    public void A_quality_the_player_picked_wins_over_the_tier_and_is_kept()
    {
        using var game = GarageFixture.Start(memoryMb: 4096);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        game.Click("OptionsMenuButton");
        game.Click("QualityLowButton");
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        SceneManager.LoadScene(BuildList.GarageUpdate);
        game.Frames(2);
        // Tier and quality part ways here: 4096 MB still stores tier 2, while the level stays at
        // the 0 picked in the options.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.Device));
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void The_garage_options_quality_switches_the_edge_smoothing_of_a_software_rasteriser()
    {
        using var game = GarageFixture.Start(memoryMb: 4096);
        QualitySettings.softwareRasterizer = true;
        Assert.True(QualitySettings.postProcessAntiAliasing);
        game.Click("OptionsMenuButton");
        game.Click("QualityLowButton");
        Assert.False(QualitySettings.postProcessAntiAliasing);
        game.Click("QualityMediumButton");
        Assert.True(QualitySettings.postProcessAntiAliasing);
    }

    /// <summary>
    /// 512 MB falls below the 1024 boundary and hides the extras; 1500 MB is Medium, which already
    /// counts as enough to show them.
    /// </summary>
    [Theory]
    [InlineData(512, false)]
    [InlineData(1500, true)]
    public void The_garage_extras_are_hidden_on_a_low_end_machine(int memoryMb, bool shown)
    {
        using var game = GarageFixture.Start(memoryMb: memoryMb);
        Assert.Equal(shown, game.FindObject("GarageExtras")!.activeSelf);
    }

    [Fact]
    public void A_hidden_object_goes_away_again_each_time_it_is_shown_on_a_low_end_machine()
    {
        using var game = HeadlessGame.Start(prefs: p => p.SetInt(PrefKeys.Device, 0));
        var go = new GameObject("Extra");
        go.AddComponent<RamData>();
        game.Frames(1);
        Assert.False(go.activeSelf);
        go.SetActive(true);
        // No frame runs between the activation and this check, so the object has to be hidden
        // within the SetActive call itself and not by a later update.
        Assert.False(go.activeSelf);
        // The stored tier is looked up again at the next activation, so going from 0 to 1 lets the
        // same object stay visible.
        PlayerPrefs.SetInt(PrefKeys.Device, 1);
        go.SetActive(true);
        Assert.True(go.activeSelf);
    }
}
