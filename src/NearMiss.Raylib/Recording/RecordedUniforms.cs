/*
 * Holds one frame's camera, sun, sky, fog and light values for recording; the light arrays keep
 * their full size between frames, and entries from LightCount onward are leftovers to ignore.
 */
using NearMiss.Raylib.Rendering;

namespace NearMiss.Raylib.Recording;

/// <summary>The lighting shader's per-frame values.</summary>
public sealed class RecordedUniforms
{
    public const int MaxLights = ShaderSources.MaxLights;
    public Vector3 ViewPos, SunDir, SunColor, Ambient, SkyTop, SkyBottom;
    public Vector4 FogColor, FogParams;
    public int LightCount;
    public readonly Vector4[] LightPos = new Vector4[MaxLights];
    public readonly Vector4[] LightColor = new Vector4[MaxLights];
    public readonly Vector4[] LightDir = new Vector4[MaxLights];
}
