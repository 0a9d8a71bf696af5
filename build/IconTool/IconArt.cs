namespace NearMiss.IconTool;

/// <summary>
/// The game's icon: a red sports car seen from the side, driving to the right, with orange speed streaks
/// trailing behind it and a soft shadow under it, on a transparent background. Drawn in a unit square
/// (x to the right, y down); <see cref="At"/> gives the colour at one point, and the canvas averages many
/// points a pixel, which is what smooths the edges.
/// </summary>
public static class IconArt
{
    const double Zoom = 1.04;
    static readonly Rgba Outline = new(0.16, 0.03, 0.05);
    static readonly Rgba PaintTop = new(0.98, 0.30, 0.24), PaintBottom = new(0.72, 0.06, 0.09);
    static readonly Rgba GlassTop = new(0.80, 0.94, 1.00), GlassBottom = new(0.36, 0.62, 0.86);
    static readonly Rgba Tyre = new(0.09, 0.09, 0.11), Rim = new(0.80, 0.82, 0.86), Hub = new(0.25, 0.26, 0.30);
    static readonly Rgba Headlight = new(1.00, 0.93, 0.55), Taillight = new(1.00, 0.45, 0.10);
    static readonly Rgba Streak = new(1.00, 0.68, 0.12);

    // The cabin (windscreen to rear window) and the glass inside it.
    static readonly double[] Cabin = { 0.37, 0.54, 0.48, 0.34, 0.69, 0.34, 0.85, 0.54 };
    static readonly double[] Glass = { 0.435, 0.515, 0.505, 0.385, 0.675, 0.385, 0.785, 0.515 };
    static readonly (double cx, double cy)[] Wheels = { (0.36, 0.76), (0.80, 0.76) };
    // Speed streaks: left end, right end, height, thickness.
    static readonly (double x0, double x1, double y, double r)[] Streaks =
    {
        (0.03, 0.33, 0.43, 0.030), (0.00, 0.16, 0.585, 0.030), (0.06, 0.17, 0.705, 0.024),
    };

    /// <summary>The colour (premultiplied by its alpha) at (x, y); <paramref name="pixel"/> is one pixel's size in the unit square.</summary>
    public static Rgba At(double x, double y, double pixel)
    {
        // A little margin all round, and the car's weight (it sits low) brought to the middle.
        x = (x - 0.5) * Zoom + 0.5;
        y = (y - 0.5) * Zoom + 0.5 + 0.05;
        pixel *= Zoom;
        var c = new Rgba(0, 0, 0, 0);
        // Outlines never get thinner than a pixel, so the car keeps its edge against any desktop at 16 px.
        var line = Math.Max(0.024, pixel);

        foreach (var s in Streaks)
        {
            if (Sdf.Capsule(x, y, s.x0, s.y, s.x1, s.y, s.r, out var along) < 0)
                c = Over(c, Streak.WithAlpha(Math.Pow(along, 1.5)));
        }
        if (Sdf.Ellipse(x, y, 0.585, 0.845, 0.40, 0.045) < 0) c = Over(c, new Rgba(0, 0, 0, 0.30));

        var body = Math.Min(Sdf.RoundBox(x, y, 0.585, 0.64, 0.385, 0.125, 0.085), Sdf.Polygon(x, y, Cabin) - 0.035);
        if (body < line) c = Over(c, Outline);
        if (body < 0) c = Over(c, Paint(y));
        if (body < 0 && Sdf.Capsule(x, y, 0.27, 0.605, 0.90, 0.605, 0.011, out _) < 0) c = Over(c, new Rgba(1, 1, 1, 0.45));

        if (Sdf.Polygon(x, y, Glass) - 0.012 < 0)
        {
            c = Over(c, Rgba.Lerp(GlassTop, GlassBottom, Math.Clamp((y - 0.37) / 0.16, 0, 1)));
            if (Math.Abs(x - 0.612) < Math.Max(0.016, pixel * 0.6)) c = Over(c, Paint(y)); // the pillar between the windows
            if (Sdf.Capsule(x, y, 0.53, 0.48, 0.58, 0.40, 0.012, out _) < 0) c = Over(c, new Rgba(1, 1, 1, 0.55)); // a glint
        }
        if (Sdf.RoundBox(x, y, 0.935, 0.585, 0.022, 0.022, 0.010) < 0) c = Over(c, Headlight);
        if (Sdf.RoundBox(x, y, 0.222, 0.585, 0.016, 0.024, 0.008) < 0) c = Over(c, Taillight);

        foreach (var (cx, cy) in Wheels)
        {
            if (Sdf.Circle(x, y, cx, cy, 0.128) < 0) c = Over(c, Outline); // the arch
            if (Sdf.Circle(x, y, cx, cy, 0.105) < 0) c = Over(c, Tyre);
            if (Sdf.Circle(x, y, cx, cy, 0.055) < 0) c = Over(c, Rim);
            if (Sdf.Circle(x, y, cx, cy, 0.020) < 0) c = Over(c, Hub);
        }
        return c;
    }

    static Rgba Paint(double y) => Rgba.Lerp(PaintTop, PaintBottom, Math.Clamp((y - 0.32) / 0.45, 0, 1));

    /// <summary>Paints straight-alpha <paramref name="top"/> over the premultiplied <paramref name="under"/>.</summary>
    static Rgba Over(Rgba under, Rgba top)
    {
        var keep = 1 - top.A;
        return new Rgba(top.R * top.A + under.R * keep, top.G * top.A + under.G * keep, top.B * top.A + under.B * keep, top.A + under.A * keep);
    }
}
