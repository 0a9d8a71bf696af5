using NearMiss.Engine.Rendering;
using NearMiss.Raylib.Recording;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The sky behind the scene: the render settings' gradient (bottom, horizon, top) laid out by the elevation
/// of each screen row, so the horizon stays where the ground meets the sky as the camera pitches; a flash
/// of sky light (lightning) brightens it, and a night sky carries stars fixed in the sky's directions.
/// Drawn as a few gradient bands and small rectangles in one batch.
/// </summary>
internal static class SkyRenderer
{
    const int Bands = 10;
    const int StarCount = 220;
    static readonly (Vector3 dir, float size, float bright)[] Stars = MakeStars();

    public static void Draw(in ViewSetup view, int width, int height, IRenderList<Light> lights, DrawRecorder? recorder = null)
    {
        var pitch = MathF.Asin(Math.Clamp(view.Forward.Y, -1f, 1f));
        var tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var flash = SkyFlash.Of(SkyFlash.Sun(lights), lights) * SkyFlash.SkyShare;
        // The horizon row, so that one band edge lands exactly on it.
        var horizon = height * 0.5f * (1f + MathF.Tan(pitch) / tanHalf);
        float previous = 0;
        var previousColour = ColourAtRow(0, pitch, tanHalf, height, flash);
        for (var i = 1; i <= Bands; i++)
        {
            var y = height * i / (float)Bands;
            if (previous < horizon && horizon < y) y = horizon;
            var colour = ColourAtRow(y, pitch, tanHalf, height, flash);
            var top = (int)MathF.Floor(previous);
            var bandHeight = (int)MathF.Ceiling(y) - top + 1;
            Rl.Raylib.DrawRectangleGradientV(0, top, width, bandHeight, previousColour, colour);
            recorder?.SkyRect(0, top, width, bandHeight, previousColour, colour, gradient: true);
            if (y < height * i / (float)Bands) i--;
            previous = y;
            previousColour = colour;
        }
        if (RenderSettings.stars > 0f) DrawStars(view, width, height, tanHalf, recorder);
    }

    static void DrawStars(in ViewSetup view, int width, int height, float tanHalf, DrawRecorder? recorder)
    {
        var scale = height * 0.5f / tanHalf;
        foreach (var (dir, size, bright) in Stars)
        {
            var depth = Vector3.Dot(dir, view.Forward);
            if (depth <= 0.05f) continue;
            var x = width * 0.5f + Vector3.Dot(dir, view.Right) / depth * scale;
            var y = height * 0.5f - Vector3.Dot(dir, view.Up) / depth * scale;
            if (x < 0 || y < 0 || x >= width || y >= height) continue;
            var a = (byte)(255f * Math.Clamp(bright * RenderSettings.stars, 0f, 1f));
            var s = Math.Max(1, (int)(size * height / 720f));
            var star = new Rl.Color((byte)235, (byte)240, (byte)255, a);
            Rl.Raylib.DrawRectangle((int)x, (int)y, s, s, star);
            recorder?.SkyRect((int)x, (int)y, s, s, star, star, gradient: false);
        }
    }

    // A fixed sky of stars above the horizon, brighter ones rarer; the same sky in every run.
    static (Vector3, float, float)[] MakeStars()
    {
        var stars = new (Vector3, float, float)[StarCount];
        uint state = 0x9E3779B9u;
        float Next() { state ^= state << 13; state ^= state >> 17; state ^= state << 5; return (state & 0xFFFFFF) / 16777216f; }
        for (var i = 0; i < stars.Length; i++)
        {
            var azimuth = Next() * MathF.Tau;
            var elevation = MathF.Asin(0.04f + 0.96f * Next());
            var dir = new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth));
            var r = Next();
            stars[i] = (dir, r > 0.93f ? 2f : 1f, 0.35f + 0.65f * Next());
        }
        return stars;
    }

    static Rl.Color ColourAtRow(float y, float pitch, float tanHalf, int height, Vector3 flash)
    {
        var elevation = pitch + MathF.Atan((1f - 2f * y / height) * tanHalf);
        var e = elevation * 180f / MathF.PI;
        var c = e >= 0f
            ? Color.Lerp(RenderSettings.skyHorizon, RenderSettings.skyTop, MathF.Pow(Math.Clamp(e / 70f, 0f, 1f), 0.7f))
            : Color.Lerp(RenderSettings.skyHorizon, RenderSettings.skyBottom, Math.Clamp(-e / 25f, 0f, 1f));
        c = new Color(Math.Min(1f, c.r + flash.X), Math.Min(1f, c.g + flash.Y), Math.Min(1f, c.b + flash.Z), 1f);
        return RlColor.From(c);
    }
}
