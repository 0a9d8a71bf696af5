/*
 * Turns one UI item into point lists in screen pixels, before any rotation. Build chooses the
 * shape: filled outlines are written to a shared buffer by helpers that return a point count, and
 * Emit then cuts them by the fill and calls the polygon sink. Rings and rounded outlines go to the
 * strip sink as paired outer and inner edges, and untextured icons are left to IconShapes. The
 * buffers are reused by the next shape, so each outline must be emitted before another is built.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Raylib.Ui;

/// <summary>
/// Turns a UI quad into convex polygons in screen pixels: the sprite's outline (rectangle, rounded
/// rectangle, ellipse, ring, triangle, arrow, icon symbols), cut by its fill (horizontal from the left or
/// right, vertical from the bottom or top, radial from bottom, right, top or left either way round). Polygons are handed to a callback and never stored.
/// </summary>
internal sealed class ShapeBuilder
{
    const int CircleSegments = 48;
    /// <summary>
    /// Holds the uncut outline. Clip writes to _a and Pie to _b, so neither overwrites the points
    /// it is reading; the band shapes use _a for the outer edge and _b for the inner.
    /// </summary>
    readonly Vector2[] _outline = new Vector2[256];
    readonly Vector2[] _a = new Vector2[300];
    readonly Vector2[] _b = new Vector2[300];
    readonly IconShapes _icons = new();

    /// <summary>
    /// The span looks into a reused buffer, so the receiver must use or copy the points before
    /// returning.
    /// </summary>
    public delegate void PolygonSink(ReadOnlySpan<Vector2> polygon);
    /// <summary>
    /// Both spans have the same length, and equal indexes lie across the band from each other.
    /// </summary>
    public delegate void StripSink(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner);

    public void Build(in UiDrawItem item, PolygonSink polygon, StripSink ring)
    {
        var r = item.ScreenRect;
        if (r.width <= 0f || r.height <= 0f) return;
        // The fill amount counts only for items marked as filled; others are drawn whole.
        var fill = item.Filled ? Math.Clamp(item.FillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;
        switch (item.Shape)
        {
            case SpriteShape.Ring:
                // A ring follows a radial fill only. With another fill method it is drawn as a
                // full turn, unless the amount is zero.
                var radial = item.Filled && item.FillMethod == FillMethod.Radial360;
                Ring(r, radial ? fill : 1f, radial ? StartAngle(item.FillOrigin) : 0f, !radial || item.FillClockwise,
                    item.Thickness > 0f ? Math.Clamp(item.Thickness, 0.02f, 1f) : 0.25f, ring);
                return;
            case SpriteShape.RoundedOutline:
                // Thickness is in pixels here, whereas for a ring it is a fraction of the radius.
                RoundedOutline(r, item.CornerRadius, Math.Max(0.5f, item.Thickness), ring);
                return;
            case SpriteShape.Arrow:
                // Pointing up; shaft and head are each convex.
                Emit(Rect(r.x + r.width * 0.3f, r.y + r.height * 0.45f, r.width * 0.4f, r.height * 0.55f), item, fill, polygon);
                // The head reuses the outline buffer, which works because the shaft has already
                // been handed over. Emit measures straight fills against the whole item, so one
                // cut line runs across both parts.
                Emit(Tri(new Vector2(r.x, r.y + r.height * 0.45f), new Vector2(r.x + r.width * 0.5f, r.y), new Vector2(r.x + r.width, r.y + r.height * 0.45f)), item, fill, polygon);
                return;
            // An icon with a texture falls through to the default rectangle, which carries the
            // picture.
            case SpriteShape.Icon when item.Texture is null:
                _icons.Draw(item.Icon, r, polygon, ring);
                return;
            case SpriteShape.Triangle:
                Emit(Tri(new Vector2(r.x + r.width * 0.5f, r.y), new Vector2(r.x + r.width, r.y + r.height), new Vector2(r.x, r.y + r.height)), item, fill, polygon);
                return;
            case SpriteShape.Circle:
                Emit(Ellipse(r, 1f), item, fill, polygon);
                return;
            case SpriteShape.RoundedRectangle:
                Emit(Rounded(r, item.CornerRadius), item, fill, polygon);
                return;
            default:
                Emit(Rect(r.x, r.y, r.width, r.height), item, fill, polygon);
                return;
        }
    }

    void Emit(int count, in UiDrawItem item, float fill, PolygonSink sink)
    {
        ReadOnlySpan<Vector2> poly = _outline.AsSpan(0, count);
        if (item.Filled && fill < 1f)
        {
            var r = item.ScreenRect;
            switch (item.FillMethod)
            {
                case FillMethod.Horizontal:
                    // With x 100, width 200 and fill 0.25, origin 1 keeps x from 250 up and any
                    // other origin keeps x up to 150. The second case negates both normal and
                    // distance to turn "at least" into "at most".
                    poly = item.FillOrigin == 1
                        ? Clip(poly, new Vector2(1, 0), r.x + r.width * (1f - fill))
                        : Clip(poly, new Vector2(-1, 0), -(r.x + r.width * fill));
                    break;
                case FillMethod.Vertical:
                    // Screen y grows downwards, so origin 1 keeps the top part and any other
                    // origin the bottom part.
                    poly = item.FillOrigin == 1
                        ? Clip(poly, new Vector2(0, -1), -(r.y + r.height * fill))
                        : Clip(poly, new Vector2(0, 1), r.y + r.height * (1f - fill));
                    break;
                default: poly = Pie(poly, r, fill, StartAngle(item.FillOrigin), item.FillClockwise); break;
            }
        }
        // A cut can leave fewer than three points, which enclose no area.
        if (poly.Length >= 3) sink(poly);
    }

    /// <summary>Keeps the part of a convex polygon where dot(n, p) >= d (Sutherland-Hodgman, one plane).</summary>
    ReadOnlySpan<Vector2> Clip(ReadOnlySpan<Vector2> poly, Vector2 n, float d)
    {
        var n0 = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            var dp = Vector2.Dot(n, p) - d;
            var dq = Vector2.Dot(n, q) - d;
            if (dp >= 0f) _a[n0++] = p;
            // The edge crosses the line, so one distance is negative and the other is not, and the
            // divisor cannot be zero. With dp -2 and dq 6 the new point lies a quarter of the way
            // from p to q.
            if ((dp >= 0f) != (dq >= 0f)) _a[n0++] = p + (q - p) * (dp / (dp - dq));
        }
        return _a.AsSpan(0, n0);
    }

    /// <summary>Radial fill origins 0 bottom, 1 right, 2 top, 3 left, as angles clockwise from twelve o'clock.</summary>
    static float StartAngle(int origin) => origin switch { 1 => MathF.PI * 0.5f, 2 => 0f, 3 => MathF.PI * 1.5f, _ => MathF.PI };

    /// <summary>The part of a convex outline swept from <paramref name="start"/> by <paramref name="fill"/> of a turn.</summary>
    ReadOnlySpan<Vector2> Pie(ReadOnlySpan<Vector2> outline, Rect r, float fill, float start, bool clockwise)
    {
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        // A full turn would take 64 steps. A quarter takes 16, giving 17 rim points plus the
        // centre.
        var steps = Math.Max(2, (int)MathF.Ceiling(fill * 64));
        var n = 0;
        // The centre must come first: past half a turn the slice is no longer convex, and it fills
        // correctly because the receiver fans from the first point.
        _b[n++] = centre;
        for (var s = 0; s <= steps; s++)
        {
            var angle = start + (clockwise ? 1f : -1f) * fill * 2f * MathF.PI * s / steps;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            _b[n++] = centre + dir * RayToOutline(outline, centre, dir);
        }
        return _b.AsSpan(0, n);
    }

    /// <summary>
    /// Solves o + dir * t = a + e * u for each edge and returns the largest t. As dir has unit
    /// length, t is a distance in pixels; it is 0 when no edge is hit.
    /// </summary>
    static float RayToOutline(ReadOnlySpan<Vector2> poly, Vector2 o, Vector2 dir)
    {
        var best = 0f;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var e = poly[(i + 1) % poly.Length] - a;
            var den = dir.X * e.Y - dir.Y * e.X;
            // A ray parallel to an edge has no single crossing and would divide by almost zero.
            if (MathF.Abs(den) < 1e-6f) continue;
            var w = a - o;
            var t = (w.X * e.Y - w.Y * e.X) / den;
            var u = (w.X * dir.Y - w.Y * dir.X) / den;
            // The small slack on u keeps a ray through a corner from slipping between two edges.
            if (t > 0f && u >= -1e-4f && u <= 1.0001f && t > best) best = t;
        }
        return best;
    }

    int Rect(float x, float y, float w, float h)
    {
        _outline[0] = new(x, y); _outline[1] = new(x + w, y); _outline[2] = new(x + w, y + h); _outline[3] = new(x, y + h);
        return 4;
    }

    int Tri(Vector2 a, Vector2 b, Vector2 c) { _outline[0] = a; _outline[1] = b; _outline[2] = c; return 3; }

    int Ellipse(Rect r, float scale)
    {
        var c = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = 2f * MathF.PI * i / CircleSegments;
            _outline[i] = c + new Vector2(MathF.Sin(a) * r.width, -MathF.Cos(a) * r.height) * (0.5f * scale);
        }
        return CircleSegments;
    }

    /// <summary>Corner radius: up to 0.5 is a fraction of the shorter side, more is pixels.</summary>
    int Rounded(Rect r, float radius)
    {
        var shorter = MathF.Min(r.width, r.height);
        // On a 200 by 80 rectangle, 0.25 means 20 pixels and 12 means 12 pixels.
        var rad = radius <= 0.5f ? radius * shorter : radius;
        // Half the shorter side is the limit at which neighbouring corner arcs meet.
        rad = Math.Clamp(rad, 0f, shorter * 0.5f);
        if (rad < 0.5f) return Rect(r.x, r.y, r.width, r.height);
        const int perCorner = 8;
        var n = 0;
        // Corners go clockwise from the top right, nine points each. The straight sides come from
        // joining one corner's last point to the next one's first.
        Corner(ref n, new Vector2(r.x + r.width - rad, r.y + rad), rad, -90f, perCorner);
        Corner(ref n, new Vector2(r.x + r.width - rad, r.y + r.height - rad), rad, 0f, perCorner);
        Corner(ref n, new Vector2(r.x + rad, r.y + r.height - rad), rad, 90f, perCorner);
        Corner(ref n, new Vector2(r.x + rad, r.y + rad), rad, 180f, perCorner);
        return n;
    }

    /// <summary>The band between a rounded rectangle and the same outline moved <paramref name="width"/> pixels inwards.</summary>
    void RoundedOutline(Rect r, float radius, float width, StripSink sink)
    {
        var shorter = MathF.Min(r.width, r.height);
        var rad = radius <= 0.5f ? radius * shorter : radius;
        // A radius of at least the width keeps the inner radius from going negative.
        rad = Math.Clamp(rad, width, shorter * 0.5f);
        const int perCorner = 8;
        var n = 0;
        OutlineCorner(ref n, new Vector2(r.x + r.width - rad, r.y + rad), rad, width, -90f, perCorner);
        OutlineCorner(ref n, new Vector2(r.x + r.width - rad, r.y + r.height - rad), rad, width, 0f, perCorner);
        OutlineCorner(ref n, new Vector2(r.x + rad, r.y + r.height - rad), rad, width, 90f, perCorner);
        OutlineCorner(ref n, new Vector2(r.x + rad, r.y + rad), rad, width, 180f, perCorner);
        // A strip does not close itself, so the first pair is repeated to draw the last side.
        _a[n] = _a[0];
        _b[n] = _b[0];
        sink(_a.AsSpan(0, n + 1), _b.AsSpan(0, n + 1));
    }

    void OutlineCorner(ref int n, Vector2 c, float rad, float width, float startDegrees, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDegrees + 90f * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _a[n] = c + d * rad;
            _b[n++] = c + d * (rad - width);
        }
    }

    void Corner(ref int n, Vector2 c, float rad, float startDegrees, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDegrees + 90f * i / steps) * MathF.PI / 180f;
            _outline[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
    }

    void Ring(Rect r, float fill, float start, bool clockwise, float thickness, StripSink sink)
    {
        var c = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        // A full ring takes 48 steps and a quarter 12.
        var steps = Math.Max(2, (int)MathF.Ceiling(fill * CircleSegments));
        for (var s = 0; s <= steps; s++)
        {
            var a = start + (clockwise ? 1f : -1f) * fill * 2f * MathF.PI * s / steps;
            var d = new Vector2(MathF.Sin(a) * r.width, -MathF.Cos(a) * r.height) * 0.5f;
            _a[s] = c + d;
            // Thickness 0.25 on a ring 100 pixels wide puts the inner edge at 37.5 from the
            // centre; thickness 1 reaches the centre and gives a solid disc.
            _b[s] = c + d * (1f - thickness);
        }
        sink(_a.AsSpan(0, steps + 1), _b.AsSpan(0, steps + 1));
    }
}
