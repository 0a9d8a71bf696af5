using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>Colour conversions between the engine's 0..1 floats and raylib's bytes.</summary>
internal static class RlColor
{
    public static Rl.Color From(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    public static Rl.Color From(Color c, float alpha) => new(B(c.r), B(c.g), B(c.b), B(c.a * alpha));
    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
