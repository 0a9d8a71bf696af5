using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>Sky gradient, ambient light, fog and the sun of the highway, by day or by night.</summary>
public static class HighwayLighting
{
    public static Light Apply(Transform parent, bool night)
    {
        if (night)
        {
            RenderSettings.skyTop = new Color(0.02f, 0.03f, 0.08f);
            RenderSettings.skyHorizon = new Color(0.1f, 0.12f, 0.2f);
            RenderSettings.skyBottom = new Color(0.03f, 0.03f, 0.05f);
            RenderSettings.ambientLight = new Color(0.16f, 0.18f, 0.26f);
            RenderSettings.fogColor = new Color(0.07f, 0.08f, 0.13f);
            RenderSettings.fogDensity = 0.006f;
        }
        else
        {
            RenderSettings.skyTop = new Color(0.2f, 0.42f, 0.82f);
            RenderSettings.skyHorizon = new Color(0.74f, 0.84f, 0.94f);
            RenderSettings.skyBottom = new Color(0.55f, 0.6f, 0.62f);
            RenderSettings.ambientLight = new Color(0.5f, 0.53f, 0.6f);
            RenderSettings.fogColor = new Color(0.72f, 0.8f, 0.9f);
            RenderSettings.fogDensity = 0.0035f;
        }
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;

        // Low in the sky ahead and to the right, so cars cast their light side towards the camera.
        var sun = night
            ? Primitives.Sun("Sun", parent, new Vector3(35f, 150f, 0f), new Color(0.45f, 0.52f, 0.75f), 0.25f)
            : Primitives.Sun("Sun", parent, new Vector3(38f, -35f, 0f), new Color(1f, 0.96f, 0.88f), 1.15f);
        var glare = sun.gameObject.AddComponent<LensFlare>();
        glare.color = sun.color;
        glare.brightness = night ? 0f : 0.5f;
        glare.enabled = !night;
        return sun;
    }
}
