/*
 * Checks the options card from both ends: input on its controls must reach the stored preference,
 * the live engine setting and what the card shows, and stored values must reach the engine and the
 * controls at start. Each test builds its own fixture, optionally seeding the store first, so no
 * test depends on what another one saved. The mixer, the quality level and the screen are read
 * directly, which catches a control that saves its value without applying it.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Options;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.Options;

public class OptionsPanelTests
{
    /// <summary>
    /// Every key other than master and music reads the effects volume, so a new volume key needs
    /// its own arm here.
    /// </summary>
    static float MixerVolume(AudioMixer m, string key) => key switch
    {
        OptionKeys.MasterVolume => m.masterVolume,
        OptionKeys.MusicVolume => m.musicVolume,
        _ => m.effectsVolume,
    };

    [Theory]
    [InlineData("MasterVolumeSlider", OptionKeys.MasterVolume, 0.25f)]
    [InlineData("MusicVolumeSlider", OptionKeys.MusicVolume, 0.5f)]
    [InlineData("EffectsVolumeSlider", OptionKeys.EffectsVolume, 0f)]
    public void Pressing_a_volume_slider_stores_and_applies_that_volume(string slider, string key, float fraction)
    {
        using var f = new OptionsFixture();
        f.PressSlider(slider, fraction);
        // The fallback of -1 can't match a row, so a value that was never stored fails even for
        // the 0 row.
        Assert.Equal(fraction, f.Game.Prefs.GetFloat(key, -1f), 2);
        Assert.Equal(fraction, MixerVolume(f.Mixer, key), 2);
        // The label is found by name: MasterVolumeSlider leads to MasterVolumeValue, which must
        // read 25% for a press at 0.25.
        var label = f.Game.FindObject(slider.Replace("Slider", "Value"))!.GetComponent<Text>()!;
        Assert.Equal($"{MathF.Round(fraction * 100f):0}%", label.text);
        // The other two volumes are left alone.
        foreach (var other in new[] { OptionKeys.MasterVolume, OptionKeys.MusicVolume, OptionKeys.EffectsVolume })
            if (other != key) Assert.Equal(1f, MixerVolume(f.Mixer, other));
    }

    [Theory]
    [InlineData("QualityLowButton", 0)]
    [InlineData("QualityMediumButton", 1)]
    [InlineData("QualityHighButton", 2)]
    public void A_quality_button_stores_applies_and_highlights_its_level(string button, int level)
    {
        // Starts from a level other than the one under test (0 for the high button, 2 for the
        // others), so the click has to change something to pass.
        using var f = new OptionsFixture(s => s.SetInt(OptionKeys.Quality, level == 2 ? 0 : 2));
        f.Game.Click(button);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(level, f.Game.Prefs.GetInt(OptionKeys.Quality, -1));
        var panel = f.Layer.GetComponent<OptionsPanel>()!;
        // Goes through all the buttons, so a highlight left behind on the previous level fails as
        // well.
        for (var i = 0; i < panel.qualityButtons.Length; i++)
            Assert.Equal(i == level ? OptionsPanel.Selected : OptionsPanel.Unselected, panel.qualityButtons[i].targetGraphic!.color);
    }

    [Fact]
    public void The_fullscreen_toggle_asks_the_window_to_switch_both_ways_and_stores_it()
    {
        using var f = new OptionsFixture();
        // Null means that no switch has been asked for yet, so the request seen after the click
        // comes from the toggle.
        Assert.Null(Screen.RequestedResolution);
        f.Game.Click("FullscreenToggle");
        Assert.Equal((1280, 720, true), Screen.RequestedResolution);
        Assert.True(Screen.fullScreen);
        Assert.Equal(1, f.Game.Prefs.GetInt(OptionKeys.Fullscreen, -1));
        f.Game.Click("FullscreenToggle");
        // The size stays 1280 by 720 in both directions; only the fullscreen flag turns round.
        Assert.Equal((1280, 720, false), Screen.RequestedResolution);
        Assert.False(Screen.fullScreen);
        Assert.Equal(0, f.Game.Prefs.GetInt(OptionKeys.Fullscreen, -1));
    }

    [Fact]
    public void A_window_switched_by_its_own_key_moves_the_toggle_and_the_stored_value()
    {
        using var f = new OptionsFixture();
        // Changes the window without touching the toggle, then gives the card a single frame to
        // follow and to store the new state.
        Screen.SetResolution(Screen.width, Screen.height, true);
        f.Game.Frames(1);
        Assert.True(f.Game.FindObject("FullscreenToggle")!.GetComponent<Toggle>()!.isOn);
        Assert.Equal(1, f.Game.Prefs.GetInt(OptionKeys.Fullscreen, -1));
    }

    [Fact]
    public void The_speed_unit_toggle_stores_mph_and_refreshes_the_display()
    {
        using var f = new OptionsFixture();
        f.Game.Click("SpeedUnitToggle");
        // An unstored unit would read as the fallback 0, so 1 proves that the click was saved.
        Assert.Equal(1, f.Game.Prefs.GetInt(RacingSettings.SpeedUnitKey, 0));
        Assert.True(f.Display.useMph);
    }

    [Fact]
    public void A_fresh_start_with_the_same_store_applies_and_shows_the_stored_options()
    {
        using var f = new OptionsFixture(s =>
        {
            s.SetFloat(OptionKeys.MasterVolume, 0.3f);
            s.SetFloat(OptionKeys.MusicVolume, 0.6f);
            s.SetFloat(OptionKeys.EffectsVolume, 0.9f);
            s.SetInt(OptionKeys.Quality, 1);
            s.SetInt(OptionKeys.Fullscreen, 1);
        });
        // Compared without tolerance: the mixer must hold the very floats that were stored.
        Assert.Equal((0.3f, 0.6f, 0.9f), (f.Mixer.masterVolume, f.Mixer.musicVolume, f.Mixer.effectsVolume));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        // With no request at all the left side is null, which doesn't equal true, so a missing
        // switch fails here.
        Assert.Equal(true, Screen.RequestedResolution?.fullScreen);
        Assert.Equal(0.6f, f.Game.FindObject("MusicVolumeSlider")!.GetComponent<Slider>()!.value);
        Assert.Equal("30%", f.Game.FindObject("MasterVolumeValue")!.GetComponent<Text>()!.text);
        Assert.True(f.Game.FindObject("FullscreenToggle")!.GetComponent<Toggle>()!.isOn);
        Assert.DoesNotContain(f.Game.Log, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    [Fact]
    public void An_empty_store_boots_at_full_volume_high_quality_and_windowed()
    {
        using var f = new OptionsFixture();
        Assert.Equal((1f, 1f, 1f), (f.Mixer.masterVolume, f.Mixer.musicVolume, f.Mixer.effectsVolume));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        // A windowed start must not merely end up windowed, it must make no resolution request.
        Assert.Null(Screen.RequestedResolution);
        Assert.False(Screen.fullScreen);
    }
}
