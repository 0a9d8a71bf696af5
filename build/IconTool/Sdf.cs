namespace NearMiss.IconTool;

/// <summary>Signed distances to simple shapes, in the icon's unit square: negative inside, positive outside.</summary>
public static class Sdf
{
    public static double Circle(double x, double y, double cx, double cy, double r) => Math.Sqrt(Sq(x - cx) + Sq(y - cy)) - r;

    /// <summary>An axis-aligned box centred on (cx, cy) with half sizes hx, hy and corners rounded by r.</summary>
    public static double RoundBox(double x, double y, double cx, double cy, double hx, double hy, double r)
    {
        var qx = Math.Abs(x - cx) - hx + r;
        var qy = Math.Abs(y - cy) - hy + r;
        return Math.Sqrt(Sq(Math.Max(qx, 0)) + Sq(Math.Max(qy, 0))) + Math.Min(Math.Max(qx, qy), 0) - r;
    }

    /// <summary>A segment from (ax, ay) to (bx, by) thickened by r; <paramref name="along"/> is where the nearest point lies (0 at a, 1 at b).</summary>
    public static double Capsule(double x, double y, double ax, double ay, double bx, double by, double r, out double along)
    {
        double px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        along = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
        return Math.Sqrt(Sq(px - dx * along) + Sq(py - dy * along)) - r;
    }

    /// <summary>An ellipse centred on (cx, cy) with radii rx, ry (close to a true distance near its edge).</summary>
    public static double Ellipse(double x, double y, double cx, double cy, double rx, double ry)
    {
        var k = Math.Sqrt(Sq((x - cx) / rx) + Sq((y - cy) / ry));
        return (k - 1) * Math.Min(rx, ry);
    }

    /// <summary>A closed polygon given as x0, y0, x1, y1, ...</summary>
    public static double Polygon(double x, double y, ReadOnlySpan<double> points)
    {
        var n = points.Length / 2;
        var d = double.MaxValue;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            double xi = points[2 * i], yi = points[2 * i + 1], xj = points[2 * j], yj = points[2 * j + 1];
            double ex = xj - xi, ey = yj - yi, wx = x - xi, wy = y - yi;
            var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
            d = Math.Min(d, Sq(wx - ex * t) + Sq(wy - ey * t));
            if ((yi > y) != (yj > y) && x < xi + (y - yi) * ex / ey) inside = !inside;
        }
        return (inside ? -1 : 1) * Math.Sqrt(d);
    }

    static double Sq(double v) => v * v;
}
