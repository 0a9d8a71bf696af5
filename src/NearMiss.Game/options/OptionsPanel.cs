using NearMiss.Engine.Audio;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;

namespace NearMiss.Game.Options;

/// <summary>
/// The options menu's volume sliders, quality buttons and full-screen toggle: shows the stored values when
/// it opens and hands every change to <see cref="GameOptions"/>, which stores and applies it.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public Slider? master, music, effects;
    public Text? masterValue, musicValue, effectsValue;
    public Button[] qualityButtons = Array.Empty<Button>();
    public Toggle? fullscreen;

    public static readonly Color Selected = HudStyle.Accent, Unselected = HudStyle.Grey;

    protected override void Awake()
    {
        Hook(master, masterValue, GameOptions.SetMasterVolume);
        Hook(music, musicValue, GameOptions.SetMusicVolume);
        Hook(effects, effectsValue, GameOptions.SetEffectsVolume);
        for (var i = 0; i < qualityButtons.Length; i++)
        {
            var level = i;
            qualityButtons[i].onClick.AddListener(() => { GameOptions.SetQuality(level); ShowQuality(); });
        }
        fullscreen?.onValueChanged.AddListener(GameOptions.SetFullscreen);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>F11 switches the window by itself; follow it so the toggle and the stored value agree.</summary>
    protected override void Update()
    {
        if (fullscreen is null || fullscreen.isOn == Screen.fullScreen) return;
        fullscreen.SetIsOnWithoutNotify(Screen.fullScreen);
        GameOptions.RememberFullscreen(Screen.fullScreen);
    }

    /// <summary>Puts the current values on the controls without firing their listeners.</summary>
    public void Refresh()
    {
        Show(master, masterValue, AudioVolumes.master);
        Show(music, musicValue, AudioVolumes.music);
        Show(effects, effectsValue, AudioVolumes.effects);
        ShowQuality();
        fullscreen?.SetIsOnWithoutNotify(Screen.fullScreen);
    }

    void ShowQuality()
    {
        var level = QualitySettings.GetQualityLevel();
        for (var i = 0; i < qualityButtons.Length; i++)
            if (qualityButtons[i].targetGraphic is { } g) g.color = i == level ? Selected : Unselected;
    }

    static void Hook(Slider? slider, Text? value, Action<float> set)
    {
        slider?.onValueChanged.AddListener(v => { set(v); if (value is not null) value.text = Percent(v); });
    }

    static void Show(Slider? slider, Text? value, float v)
    {
        slider?.SetValueWithoutNotify(v);
        if (value is not null) value.text = Percent(v);
    }

    static string Percent(float v) => $"{MathF.Round(v * 100f):0}%";
}
