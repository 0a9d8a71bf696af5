using System.Collections;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Career;

/// <summary>
/// Dresses a gameplay scene in the stored weather when the scene opens (fog, the weather's objects, sky and
/// ambient colour), and, when a career level or race is restarted or continued, draws a new weather and
/// loads the gameplay scene that serves it 3 s later.
/// </summary>
public class EnvironmentManager : Behaviour, ICareerWeather
{
    static EnvironmentManager? GlobalRefrence;

    public Weather[] WeatherData = Array.Empty<Weather>();
    public int _CurrentWeather;

    public const float SceneLoadWaitSeconds = 3f;

    static EnvironmentManager() => GameEngine.RegisterStaticReset(() => GlobalRefrence = null);

    public static EnvironmentManager? Instance => SceneSingleton.Get(ref GlobalRefrence);

    /// <summary>Whether the applied weather's fog was switched on (a foggy weather on a device above low end).</summary>
    public bool WeatherFogOn { get; private set; }

    /// <summary>The applied preset, or null when the stored weather has none in this scene.</summary>
    public Weather? Current { get; private set; }

    protected override void Awake()
    {
        _CurrentWeather = PlayerPrefs.GetInt(PrefKeys.Weather, PrefKeys.WeatherDefault);
        if ((uint)_CurrentWeather >= (uint)WeatherData.Length || WeatherData[_CurrentWeather] is null)
        {
            Debug.LogError($"EnvironmentManager: no weather preset {_CurrentWeather} in this scene ({WeatherData.Length} presets); the scene keeps its own look");
            return;
        }
        var weather = WeatherData[_CurrentWeather];
        Current = weather;
        if (weather._Fog && PlayerPrefs.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault) != 0)
        {
            RenderSettings.fog = true;
            WeatherFogOn = true;
        }
        weather._TargetObjects?.SetActive(true);
        RenderSettings.skybox = weather._SkyBox;
        RenderSettings.ambientLight = weather._AmbientColor;
    }

    /// <summary>The restart step of career and race runs.</summary>
    public void UpdateWeatherForCareer()
    {
        if (PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode))) SaveSelectedLevel();
        if (PrefKeys.IsRace(PlayerPrefs.GetString(PrefKeys.RaceMode)))
        {
            SaveSelectedLevel();
            Analyticsmanager.instance?.CustomEvent("Race Mode");
        }
    }

    /// <summary>Draws the next weather, stores it with its traffic lights and loads its scene after 3 s.</summary>
    public void SaveSelectedLevel()
    {
        var device = PlayerPrefs.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault);
        var (weather, lights, scene) = WeatherRules.Draw(Random.Range(0, WeatherRules.Count), device);
        PlayerPrefs.SetInt(PrefKeys.Weather, weather);
        PlayerPrefs.SetInt(PrefKeys.TrafficLights, lights);
        StartCoroutine(scene == BuildList.HighwayNight ? WaitforLoadindScene3() : WaitforLoadindScene2());
    }

    public IEnumerator WaitforLoadindScene2()
    {
        yield return new WaitForSeconds(SceneLoadWaitSeconds);
        SceneManager.LoadScene(BuildList.Highway);
    }

    public IEnumerator WaitforLoadindScene3()
    {
        yield return new WaitForSeconds(SceneLoadWaitSeconds);
        SceneManager.LoadScene(BuildList.HighwayNight);
    }
}
