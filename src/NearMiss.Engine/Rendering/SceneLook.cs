namespace NearMiss.Engine.Rendering;

/// <summary>
/// One engine's scene-wide look: sky gradient and stars, ambient light, fog and the sun. Component code reads
/// and sets it through <see cref="RenderSettings"/>; a new engine starts from these defaults.
/// </summary>
public sealed class SceneLook
{
    public Color SkyTop = new(0.25f, 0.45f, 0.8f);
    public Color SkyHorizon = new(0.7f, 0.8f, 0.92f);
    public Color SkyBottom = new(0.45f, 0.45f, 0.45f);
    public Material? Skybox;
    public float Stars;
    public Color AmbientLight = new(0.45f, 0.45f, 0.5f);
    public float AmbientIntensity = 1f;
    public bool Fog;
    public Color FogColor = new(0.7f, 0.75f, 0.8f);
    public float FogDensity = 0.005f;
    public FogMode FogMode = FogMode.Exponential;
    public float FogStartDistance;
    public float FogEndDistance = 300f;
    public Light? Sun;
}
