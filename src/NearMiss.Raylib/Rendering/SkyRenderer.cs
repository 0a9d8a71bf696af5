using Rl = Raylib_cs;

namespace NearMiss.Raylib;

/// <summary>
/// The sky behind the scene: the render settings' gradient (bottom, horizon, top) laid out by the elevation
/// of each screen row, so the horizon stays where the ground meets the sky as the camera pitches.
/// Drawn as a few gradient bands in one batch.
/// </summary>
internal static class SkyRenderer
{
    const int Bands = 10;

    public static void Draw(in ViewSetup view, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(view.Forward.Y, -1f, 1f));
        var tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        // The horizon row, so that one band edge lands exactly on it.
        var horizon = height * 0.5f * (1f + MathF.Tan(pitch) / tanHalf);
        float previous = 0;
        var previousColour = ColourAtRow(0, pitch, tanHalf, height);
        for (var i = 1; i <= Bands; i++)
        {
            var y = height * i / (float)Bands;
            if (previous < horizon && horizon < y) y = horizon;
            var colour = ColourAtRow(y, pitch, tanHalf, height);
            var top = (int)MathF.Floor(previous);
            Rl.Raylib.DrawRectangleGradientV(0, top, width, (int)MathF.Ceiling(y) - top + 1, previousColour, colour);
            if (y < height * i / (float)Bands) i--;
            previous = y;
            previousColour = colour;
        }
    }

    static Rl.Color ColourAtRow(float y, float pitch, float tanHalf, int height)
    {
        var elevation = pitch + MathF.Atan((1f - 2f * y / height) * tanHalf);
        var e = elevation * 180f / MathF.PI;
        var c = e >= 0f
            ? Color.Lerp(RenderSettings.skyHorizon, RenderSettings.skyTop, MathF.Pow(Math.Clamp(e / 70f, 0f, 1f), 0.7f))
            : Color.Lerp(RenderSettings.skyHorizon, RenderSettings.skyBottom, Math.Clamp(-e / 25f, 0f, 1f));
        c.a = 1f;
        return RlColor.From(c);
    }
}
