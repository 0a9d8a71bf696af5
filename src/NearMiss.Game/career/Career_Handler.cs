using System.Globalization;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Career;

/// <summary>
/// The career and mode menu of the main menu: the first-start defaults, the sound switch, the lock state of
/// the level buttons, starting a career level or a race in a random weather, the direct loads of the snow
/// and desert scenes, the two buy pop-ups, the race and free-drive analytics, and the rate, more-games and
/// exit links. The quit hook forgets the two pop-up flags.
/// </summary>
public class Career_Handler : Behaviour
{
    public static Career_Handler? instance;
    public GameObject[] Levels = Array.Empty<GameObject>();
    public GameObject? Career;
    public Color[] Colors = Array.Empty<Color>();
    public GameObject? BuyCarPopUp;
    public GameObject? BuyEnvironemntPopUp;
    public Sprite? On;
    public Sprite? Off;
    public Image? Sound;
    public Toggle? SoundToggle;

    /// <summary>The publisher's name on the store, for <see cref="More"/>.</summary>
    public string publisherName = "NearMiss Games";
    public const string DeveloperPath = "/store/apps/developer?id=";
    public const float RaceStartDelay = 0.5f;

    static Career_Handler() => GameEngine.RegisterStaticReset(() => instance = null);

    protected override void Start()
    {
        instance = this;
        AudioStatus();
        if (!PlayerPrefs.HasKey(PrefKeys.ShowSkip))
        {
            PlayerPrefs.SetInt(PrefKeys.ControllerType, 0);
            PlayerPrefs.SetInt(PrefKeys.Level, 1);
            PlayerPrefs.SetString(PrefKeys.ShowSkip, PrefKeys.ShowSkipValue);
        }
    }

    public void AudioStatus()
    {
        var on = PlayerPrefs.GetInt(PrefKeys.Audio, PrefKeys.AudioDefault) == 1;
        AudioListener.pause = !on;
        if (Sound is not null) Sound.sprite = on ? On : Off;
        SoundToggle?.SetIsOnWithoutNotify(!on);
    }

    /// <summary>The sound switch: on mutes.</summary>
    public void AudioController(bool _IsOn)
    {
        AudioListener.pause = _IsOn;
        PlayerPrefs.SetInt(PrefKeys.Audio, _IsOn ? 0 : 1);
        if (Sound is not null) Sound.sprite = _IsOn ? Off : On;
    }

    /// <summary>Level button j opens with the key "Level" + (j + 2): the level before it was won.</summary>
    public void Locker()
    {
        for (var j = 0; j < Levels.Length; j++)
        {
            var level = Levels[j];
            if (!level.IsAlive()) continue;
            var open = PlayerPrefs.GetString(PrefKeys.LevelUnlock(j + 2)) != "";
            var button = level.GetComponent<Button>();
            if (button is not null) button.interactable = open;
            var caption = level.GetComponentInChildren<Text>(includeInactive: true);
            if (caption is not null) caption.enabled = open;
        }
    }

    /// <summary>Starts the stored career level in a random weather (the level number itself is already stored).</summary>
    public void SaveSelectedLevel(int level)
    {
        PlayerPrefs.SetInt(PrefKeys.SelectedModeIndex, (int)TL_GamePlayHandler.Mode.Career);
        var device = PlayerPrefs.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault);
        var (weather, lights, scene) = WeatherRules.Draw(Random.Range(0, WeatherRules.Count), device);
        PlayerPrefs.SetInt(PrefKeys.TrafficLights, lights);
        PlayerPrefs.SetInt(PrefKeys.Weather, weather);
        StartScene(scene);
    }

    public void SetWeather(int name) => PlayerPrefs.SetInt(PrefKeys.Weather, name);

    /// <summary>The pressed mode button names the run; it is no race.</summary>
    public void SaveMode()
    {
        PlayerPrefs.SetString(PrefKeys.Mode, SelectedName());
        PlayerPrefs.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
    }

    public void RaceMode() => Invoke(nameof(LateRaceMode), RaceStartDelay);

    public void LateRaceMode()
    {
        PlayerPrefs.SetString(PrefKeys.Mode, SelectedName());
        Analyticsmanager.instance?.CustomEvent("Race Mode");
        PlayerPrefs.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
        var menu = TL_MainMenuHandler.Instance;
        if (menu is null)
        {
            Debug.LogError("Career_Handler: no main menu to start the race through");
            return;
        }
        menu.SelectMode(0);
        var device = PlayerPrefs.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault);
        var (weather, _, scene) = WeatherRules.Draw(Random.Range(0, WeatherRules.Count), device);
        PlayerPrefs.SetInt(PrefKeys.Weather, weather);
        menu.SelectScene(scene);
    }

    public void AnalyticForFreeMode() => Analyticsmanager.instance?.CustomEvent("Free Mode");

    public void Snow() => SceneManager.LoadScene(BuildList.Snow);

    public void Desert() => SceneManager.LoadScene(BuildList.Desert);

    public void ShowCarPop() => BuyCarPopUp?.SetActive(true);

    public void ShowEnvPop() => BuyEnvironemntPopUp?.SetActive(true);

    public void Rate() => Application.OpenURL(StoreLinks.Game);

    public void More() => Application.OpenURL(StoreLinks.StoreWebAddress + DeveloperPath + Uri.EscapeDataString(publisherName));

    public void Exit() => Application.Quit();

    protected override void OnApplicationQuit()
    {
        PlayerPrefs.DeleteKey(PrefKeys.CarPop);
        PlayerPrefs.DeleteKey(PrefKeys.EnvPop);
    }

    static void StartScene(int scene)
    {
        var menu = TL_MainMenuHandler.Instance;
        if (menu is not null) menu.SelectScene(scene);
        else Debug.LogError($"Career_Handler: no main menu to load scene {scene.ToString(CultureInfo.InvariantCulture)} through");
    }

    static string SelectedName() => EventSystem.current?.currentSelectedGameObject?.name ?? "";
}
