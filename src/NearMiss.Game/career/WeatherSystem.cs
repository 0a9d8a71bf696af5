using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>
/// A second weather switch beside the environment manager, driven by the stored "WeatherType": it switches
/// off the sunny, rainy and night dressings, then switches on the one the stored text names ("Rainy",
/// "Night" or "Sunny", first match wins) with its road and sky materials and the lamp glow's tint.
/// Nothing in the game writes "WeatherType", so by default all three dressings stay off.
/// </summary>
public class WeatherSystem : Behaviour
{
    public GameObject[] Rainyobjects = Array.Empty<GameObject>();
    public GameObject[] Nightobjects = Array.Empty<GameObject>();
    public GameObject[] Sunnyobjects = Array.Empty<GameObject>();
    public MeshRenderer? roadObject;
    public Material? rainyRoad, sunnyRoad, nightRoad;
    public Material? rainySky, sunnySky, nightSky;
    /// <summary>A light-glow object whose shared material is tinted.</summary>
    public MeshRenderer? Light;
    public Color OnColor = Color.white;
    public Color OffColor = Color.black;

    public const string TintProperty = "_TintColor";

    protected override void Start()
    {
        DisableAll();
        var type = PlayerPrefs.GetString(PrefKeys.WeatherType, PrefKeys.WeatherTypeDefault);
        if (type.Contains(PrefKeys.WeatherTypeRainy, StringComparison.Ordinal)) Dress(Rainyobjects, rainyRoad, rainySky, OffColor);
        else if (type.Contains(PrefKeys.WeatherTypeNight, StringComparison.Ordinal)) Dress(Nightobjects, nightRoad, nightSky, OnColor);
        else if (type.Contains(PrefKeys.WeatherTypeSunny, StringComparison.Ordinal)) Dress(Sunnyobjects, sunnyRoad, sunnySky, OffColor);
    }

    public void DisableAll()
    {
        foreach (var o in Sunnyobjects) o?.SetActive(false);
        foreach (var o in Nightobjects) o?.SetActive(false);
        foreach (var o in Rainyobjects) o?.SetActive(false);
    }

    void Dress(GameObject[] objects, Material? road, Material? sky, Color tint)
    {
        foreach (var o in objects) o?.SetActive(true);
        if (roadObject is not null) roadObject.sharedMaterial = road;
        RenderSettings.skybox = sky;
        Light?.sharedMaterial?.SetColor(TintProperty, tint);
    }
}
