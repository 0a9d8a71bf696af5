using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>
/// The part of a weather preset that the environment manager does not set itself, applied when the
/// weather's dressing object is switched on: the sun's angle, colour, strength and glare, the fog's colour
/// and density, the road surface and the ground beside it, the street lamps and lit windows, the strength of the scene's thunder
/// flash, and (once the cars exist) the player's headlight. Rain, snow, heat shimmer and lightning are
/// children of the same object, so they come and go with it.
/// </summary>
public class WeatherDressing : Behaviour
{
    public Light? sun;
    public Vector3 sunAngles;
    public Color sunColor = Color.white;
    public float sunIntensity = 1f;
    public float sunGlare;
    public Color fogColor = Color.gray;
    /// <summary>Fog density when the weather's fog is not switched on (the distance haze of every weather).</summary>
    public float hazeDensity = 0.0035f;
    /// <summary>Fog density when the environment manager switched this weather's fog on.</summary>
    public float fogDensity = 0.012f;
    public MeshRenderer[] roads = Array.Empty<MeshRenderer>();
    public Material? roadMaterial;
    public MeshRenderer[] shoulders = Array.Empty<MeshRenderer>();
    public Material? shoulderMaterial;
    public MeshRenderer[] verges = Array.Empty<MeshRenderer>();
    public Material? vergeMaterial;
    public MeshRenderer[] fields = Array.Empty<MeshRenderer>();
    public Material? fieldMaterial;
    public bool lampsOn;
    public LensFlare[] lampGlows = Array.Empty<LensFlare>();
    public Light[] lampLights = Array.Empty<Light>();
    public MeshRenderer[] lampHeads = Array.Empty<MeshRenderer>();
    /// <summary>The pools of light the lamps leave on the road, shown while the lamps are lit.</summary>
    public MeshRenderer[] lampPools = Array.Empty<MeshRenderer>();
    public Material? lampHeadOn, lampHeadOff;
    public float lampGlow = 0.6f;
    public bool windowsLit;
    public MeshRenderer[] buildings = Array.Empty<MeshRenderer>();
    /// <summary>The scene's thunder flash (the mission system's thunder cycle) and how bright it strikes; 0 silences it.</summary>
    public GameObject? thunder;
    public float thunderStrength;
    public bool carLights;

    protected override void OnEnable()
    {
        if (sun is not null)
        {
            sun.transform.rotation = Rotation.Euler(sunAngles);
            sun.color = sunColor;
            sun.intensity = sunIntensity;
            if (sun.GetComponent<LensFlare>() is { } glare)
            {
                glare.color = sunColor;
                glare.brightness = sunGlare;
                glare.enabled = sunGlare > 0f;
            }
        }
        RenderSettings.fogColor = fogColor;
        var fogOn = EnvironmentManager.Instance is { WeatherFogOn: true };
        RenderSettings.fogDensity = fogOn ? fogDensity : hazeDensity;
        if (roadMaterial is not null) foreach (var r in roads) r.sharedMaterial = roadMaterial;
        if (shoulderMaterial is not null) foreach (var r in shoulders) r.sharedMaterial = shoulderMaterial;
        if (vergeMaterial is not null) foreach (var r in verges) r.sharedMaterial = vergeMaterial;
        if (fieldMaterial is not null) foreach (var r in fields) r.sharedMaterial = fieldMaterial;
        SetLamps();
        foreach (var b in buildings)
            if (b.sharedMaterial is { } m) b.sharedMaterial = Content.RoadMaterials.FacadeAs(m, windowsLit);
        SetThunder();
    }

    void SetLamps()
    {
        foreach (var g in lampGlows)
        {
            g.enabled = lampsOn;
            g.brightness = lampsOn ? lampGlow : 0f;
        }
        foreach (var l in lampLights) l.enabled = lampsOn;
        foreach (var p in lampPools) p.gameObject.SetActive(lampsOn);
        var head = lampsOn ? lampHeadOn : lampHeadOff;
        if (head is not null) foreach (var h in lampHeads) h.sharedMaterial = head;
    }

    void SetThunder()
    {
        if (thunder is null) return;
        if (thunder.GetComponent<LightningFlash>() is { } flash) flash.peakIntensity = thunderStrength;
        if (thunder.GetComponent<AudioSource>() is { } sound) sound.mute = thunderStrength <= 0f;
    }

    // The cars exist from the first frame on: the controller has activated the chosen one by then.
    protected override void Start()
    {
        if (!carLights) return;
        var player = TL_GamePlayHandler.Instance?.player;
        if (!player.IsAlive()) return;
        var head = player!.transform.Find("HeadLight");
        if (head is null) return;
        head.gameObject.SetActive(true);
        if (head.GetComponent<Light>() is { } light) light.enabled = true;
    }
}
