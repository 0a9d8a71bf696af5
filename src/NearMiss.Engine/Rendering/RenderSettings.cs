namespace NearMiss.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Scene-wide look: sky gradient, ambient colour, fog and the sun.</summary>
public static class RenderSettings
{
    public static Color skyTop = new(0.25f, 0.45f, 0.8f);
    public static Color skyHorizon = new(0.7f, 0.8f, 0.92f);
    public static Color skyBottom = new(0.45f, 0.45f, 0.45f);
    public static Material? skybox;
    public static Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public static float ambientIntensity = 1f;
    public static bool fog;
    public static Color fogColor = new(0.7f, 0.75f, 0.8f);
    public static float fogDensity = 0.005f;
    public static FogMode fogMode = FogMode.Exponential;
    public static float fogStartDistance;
    public static float fogEndDistance = 300f;
    /// <summary>The directional light used as the sun; when unset, the first enabled directional light.</summary>
    public static Light? sun;

    static RenderSettings() => GameEngine.RegisterStaticReset(Reset);

    public static void Reset()
    {
        skyTop = new(0.25f, 0.45f, 0.8f); skyHorizon = new(0.7f, 0.8f, 0.92f); skyBottom = new(0.45f, 0.45f, 0.45f);
        skybox = null; ambientLight = new(0.45f, 0.45f, 0.5f); ambientIntensity = 1f;
        fog = false; fogColor = new(0.7f, 0.75f, 0.8f); fogDensity = 0.005f; fogMode = FogMode.Exponential;
        fogStartDistance = 0f; fogEndDistance = 300f; sun = null;
    }
}
