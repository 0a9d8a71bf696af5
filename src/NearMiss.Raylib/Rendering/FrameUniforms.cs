using NearMiss.Engine.Rendering;

namespace NearMiss.Raylib.Rendering;

/// <summary>What the lighting shader needs once per frame: camera, sun, ambient, sky, lights and fog.</summary>
internal sealed class FrameUniforms
{
    public Vector3 ViewPos, SunDir = -Vector3.UnitY, SunColor, Ambient, SkyTop, SkyBottom;
    public Vector4 FogColor, FogParams;
    public int LightCount;
    public readonly Vector4[] LightPos = new Vector4[ShaderSources.MaxLights];
    public readonly Vector4[] LightColor = new Vector4[ShaderSources.MaxLights];
    public readonly Vector4[] LightDir = new Vector4[ShaderSources.MaxLights];
}

/// <summary>One material's look as the lighting shader reads it.</summary>
internal readonly record struct SurfaceUniforms(Vector4 Emission, Vector4 Params, Vector4 Rim, Vector4 Decal)
{
    static readonly Color DefaultRim = new(0.65f, 0.85f, 1f);

    public static SurfaceUniforms Of(Material m)
    {
        // A tint colour, where a material carries one, is the glow it gives off (lamp and moon glows).
        var e = m.HasProperty("_TintColor") ? m.GetColor("_TintColor") : m.emission;
        var rimAmount = m.HasProperty("_RimAmt") ? m.GetFloat("_RimAmt") : 0f;
        var rimPower = m.HasProperty("_RimPwr") ? m.GetFloat("_RimPwr") : 3f;
        var decal = m.HasProperty("_DecAmt") ? m.GetFloat("_DecAmt") : 0f;
        var rim = m.HasProperty("_RimColor") ? m.GetColor("_RimColor") : DefaultRim;
        var dec = m.HasProperty("_DecColor") ? m.GetColor("_DecColor") : Color.white;
        return new SurfaceUniforms(
            new Vector4(e.r, e.g, e.b, m.unlit ? 1f : 0f),
            new Vector4(m.metallic, rimAmount, rimPower, decal),
            new Vector4(rim.r, rim.g, rim.b, 1f),
            new Vector4(dec.r, dec.g, dec.b, 1f));
    }
}
