using NearMiss.Engine.Rendering;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Fills the frame's lighting uniforms: the sun (the render settings' sun or the first directional light),
/// the ambient colour, the sky colours, fog, and the point and spot lights nearest to the camera.
/// </summary>
internal sealed class LightGatherer
{
    Light[] _candidates = new Light[32];
    float[] _distances = new float[32];
    int _count;

    public void Begin() => _count = 0;

    /// <summary>Room for <paramref name="lights"/> lights at once (a scene's count, at its load).</summary>
    public void Reserve(int lights)
    {
        if (lights <= _candidates.Length) return;
        Array.Resize(ref _candidates, lights);
        Array.Resize(ref _distances, lights);
    }

    public void Offer(Light light)
    {
        if (light.type == LightType.Directional || light.intensity <= 0f || light.range <= 0f) return;
        if (_count == _candidates.Length)
        {
            Array.Resize(ref _candidates, _count * 2);
            Array.Resize(ref _distances, _count * 2);
        }
        _candidates[_count++] = light;
    }

    public void Finish(FrameUniforms f, in ViewSetup view, Light? firstDirectional, IRenderList<Light> lights)
    {
        f.ViewPos = view.Position;
        var sun = RenderSettings.sun.IsAlive() && RenderSettings.sun!.isActiveAndEnabled ? RenderSettings.sun : firstDirectional;
        if (sun is not null)
        {
            f.SunDir = Vector3.Normalize(sun.transform.forward);
            f.SunColor = Rgb(sun.color) * sun.intensity;
        }
        else f.SunColor = Vector3.Zero;
        f.Ambient = Rgb(RenderSettings.ambientLight) * RenderSettings.ambientIntensity + SkyFlash.Of(sun, lights) * SkyFlash.AmbientShare;
        f.SkyTop = Rgb(RenderSettings.skyTop);
        f.SkyBottom = Rgb(RenderSettings.skyBottom);
        var fogOn = RenderSettings.fog && QualitySettings.fogAllowed;
        var mode = !fogOn ? 0 : RenderSettings.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        var fc = RenderSettings.fogColor;
        f.FogColor = new Vector4(fc.r, fc.g, fc.b, RenderSettings.fogDensity);
        f.FogParams = new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, 0);

        // The nearest lights win; a light whose range cannot reach the camera's surroundings still counts
        // by its distance, which keeps headlights of the cars close by.
        for (var i = 0; i < _count; i++) _distances[i] = Vector3.DistanceSquared(_candidates[i].transform.position, view.Position);
        var max = Math.Min(Math.Min(QualitySettings.pixelLightCount, ShaderSources.MaxLights), _count);
        for (var k = 0; k < max; k++)
        {
            var best = k;
            for (var i = k + 1; i < _count; i++) if (_distances[i] < _distances[best]) best = i;
            (_candidates[k], _candidates[best]) = (_candidates[best], _candidates[k]);
            (_distances[k], _distances[best]) = (_distances[best], _distances[k]);
            var l = _candidates[k];
            var t = l.transform;
            f.LightPos[k] = new Vector4(t.position, l.range);
            f.LightColor[k] = new Vector4(Rgb(l.color) * l.intensity, l.type == LightType.Spot ? 2f : 1f);
            f.LightDir[k] = new Vector4(Vector3.Normalize(t.forward), MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * MathF.PI / 360f));
        }
        f.LightCount = max;
        Array.Clear(_candidates, 0, _count);
        _count = 0;
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
