/*
 * Checks what the start-up scene derives from the device's memory and operating system text: the
 * render scale, the API level and the switch that turns ads off. The values are passed to
 * HeadlessGame.Start and the results read from Screen and the preferences. A last test covers the
 * timed loading panel of ModeSystem.
 */
using NearMiss.Engine.Platform;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The start-up component's platform checks and the fake loading panel.</summary>
public class StartupTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: up to 1024 MB gives 0.5, up to 2048 MB gives 0.7,
    /// and anything above gives full scale.
    /// </summary>
    [Theory]
    [InlineData(1024, 0.5f)]
    [InlineData(1025, 0.7f)]
    [InlineData(2048, 0.7f)]
    [InlineData(2049, 1f)]
    public void Memory_sets_the_render_scale(int memoryMb, float scale)
    {
        using var game = HeadlessGame.Start(BuildList.Mainmenu, memoryMb: memoryMb, operatingSystem: "Android OS 8.1.0 / API-27 (OPM1)");
        Assert.Equal(scale, Screen.renderScale);
        // The player's window is left alone.
        Assert.Null(Screen.RequestedResolution);
        Assert.False(Screen.fullScreen);
    }

    /// <summary>
    /// The rows fit a read of three characters after the first dash: "27 " and "105" are numbers,
    /// "18-" is not, and "2" at the end is too short. No dash gives null too.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.1.0 / API-27 (OPM1.171019)", 27)]
    [InlineData("Android OS 10 / API-29 (QP1A)", 29)]
    [InlineData("Linux 5.15.0-105-generic", 105)]
    [InlineData("Linux 6.1.0-18-amd64", null)]
    [InlineData("Windows 11", null)]
    [InlineData("ends with -2", null)]
    [InlineData("", null)]
    public void The_api_level_is_the_number_after_the_first_dash(string os, int? level) => Assert.Equal(level, LoadGame.ApiLevel(os));

    [Fact]
    public void Api_level_27_turns_the_ads_off_on_every_start_and_other_levels_leave_the_switch_alone()
    {
        using (var game = HeadlessGame.Start(BuildList.Mainmenu, operatingSystem: "Android OS 8.1.0 / API-27 (OPM1)"))
            Assert.Equal(1, game.Prefs.GetInt(PrefKeys.DoNotShowAds));
        // The key must be missing, not 0: other levels never write it.
        using (var game = HeadlessGame.Start(BuildList.Mainmenu, operatingSystem: "Android OS 10 / API-29 (QP1A)"))
            Assert.False(game.Prefs.HasKey(PrefKeys.DoNotShowAds));
    }

    [Fact]
    public void An_os_text_without_a_number_changes_nothing_but_the_garage_still_loads()
    {
        // 512 MB would normally give a scale of 0.5, but without an API level the scale stays at
        // 1.
        using var game = HeadlessGame.Start(BuildList.Mainmenu, memoryMb: 512, operatingSystem: "Linux (headless)");
        Assert.Equal(1f, Screen.renderScale);
        Assert.False(game.Prefs.HasKey(PrefKeys.DoNotShowAds));
        game.Advance(1.1);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
    }

    [Fact]
    public void The_fake_loading_panel_shows_only_when_the_scene_uses_it()
    {
        using var game = HeadlessGame.Start();
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        var modes = new GameObject("Modes").AddComponent<ModeSystem>();
        modes.FakeLoadingPanel = panel;
        // UseLoading has not been set yet, so the call must leave the panel hidden.
        modes.ActivateLoading(2);
        game.Frames(1);
        Assert.False(panel.activeSelf);

        modes.UseLoading = true;
        modes.ActivateLoading(2);
        Assert.True(panel.activeSelf);
        Assert.Same(modes, ModeSystem.instance);
        // The argument is a time in seconds: still up at 1.9, gone at 2.1.
        game.Advance(1.9);
        Assert.True(panel.activeSelf);
        game.Advance(0.2);
        Assert.False(panel.activeSelf);
    }
}
