/*
 * Draws a UI symbol by scaling shapes written in a unit square to the largest centred square of
 * the given rectangle. Draw stores that square and the two sinks in fields, then picks the pieces
 * for the icon. The helpers turn unit coordinates into pixels through P and pass filled pieces to
 * the polygon sink and ring bands to the strip sink. They rely on the fields Draw has set, and
 * they overwrite shared point buffers, so a sink must finish with its span before it returns.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Raylib.Ui;

/// <summary>
/// The UI's symbols (pause, play, home, gear, speaker, star, lock, coin, cart, trophy, gift, share, ...) as
/// convex pieces and ring arcs laid out in the element's rectangle, in one colour.
/// </summary>
internal sealed class IconShapes
{
    /// <summary>
    /// Holds one filled piece at a time. The largest is a Disc with 24 points, followed by a Star
    /// with 12.
    /// </summary>
    readonly Vector2[] _points = new Vector2[64];
    readonly Vector2[] _outer = new Vector2[64];
    readonly Vector2[] _inner = new Vector2[64];
    Rect _r;
    ShapeBuilder.PolygonSink _poly = null!;
    ShapeBuilder.StripSink _strip = null!;

    public void Draw(SpriteIcon icon, Rect r, ShapeBuilder.PolygonSink polygon, ShapeBuilder.StripSink ring)
    {
        // Symbols keep their proportions: the largest centred square.
        var side = MathF.Min(r.width, r.height);
        // A 100 by 60 rectangle at the origin gives side 60 and a square starting at (20, 0).
        _r = new Rect(r.x + (r.width - side) / 2f, r.y + (r.height - side) / 2f, side, side);
        _poly = polygon;
        _strip = ring;
        switch (icon)
        {
            case SpriteIcon.Pause: Box(0.22f, 0.15f, 0.2f, 0.7f); Box(0.58f, 0.15f, 0.2f, 0.7f); break;
            case SpriteIcon.Play: Tri(0.25f, 0.12f, 0.85f, 0.5f, 0.25f, 0.88f); break;
            case SpriteIcon.Home: Tri(0.08f, 0.5f, 0.5f, 0.1f, 0.92f, 0.5f); Box(0.2f, 0.48f, 0.6f, 0.42f); break;
            // The band runs from 40 to 330 degrees, leaving a gap around twelve o'clock where the
            // arrowhead sits, pointing right.
            case SpriteIcon.Restart: Arc(0.5f, 0.5f, 0.36f, 0.12f, 40f, 290f); Tri(0.5f, 0.02f, 0.72f, 0.16f, 0.5f, 0.3f); break;
            case SpriteIcon.Settings:
                Arc(0.5f, 0.5f, 0.3f, 0.13f, 0f, 360f);
                // The teeth start at 0.26, inside the ring's outer edge of 0.3, so no seam shows
                // between tooth and ring.
                for (var i = 0; i < 8; i++) Bar(0.5f, 0.5f, 45f * i, 0.26f, 0.44f, 0.13f);
                break;
            case SpriteIcon.SoundOn: Speaker(); Arc(0.42f, 0.5f, 0.26f, 0.06f, 50f, 80f); Arc(0.42f, 0.5f, 0.42f, 0.06f, 45f, 90f); break;
            // A negative first distance makes each bar pass through its centre, so the two bars
            // cross there.
            case SpriteIcon.SoundOff: Speaker(); Bar(0.76f, 0.5f, 45f, -0.14f, 0.14f, 0.06f); Bar(0.76f, 0.5f, -45f, -0.14f, 0.14f, 0.06f); break;
            case SpriteIcon.Star: Star(0.5f, 0.54f, 0.46f, 0.19f); break;
            // Starting at -90 the shackle runs from nine o'clock over the top to three o'clock. It
            // ends at y 0.42, just below the body's top edge at 0.4, so the two join.
            case SpriteIcon.Lock: Arc(0.5f, 0.42f, 0.22f, 0.08f, -90f, 180f); Box(0.2f, 0.4f, 0.6f, 0.5f); break;
            case SpriteIcon.Coin: Arc(0.5f, 0.5f, 0.44f, 0.1f, 0f, 360f); Disc(0.5f, 0.5f, 0.26f); break;
            case SpriteIcon.Close: Bar(0.5f, 0.5f, 45f, -0.4f, 0.4f, 0.14f); Bar(0.5f, 0.5f, -45f, -0.4f, 0.4f, 0.14f); break;
            // The second stroke starts left of where the first ends, so their square ends overlap
            // at the bend.
            case SpriteIcon.Check: Segment(0.14f, 0.5f, 0.42f, 0.78f, 0.14f); Segment(0.37f, 0.78f, 0.88f, 0.24f, 0.14f); break;
            case SpriteIcon.Plus: Box(0.42f, 0.12f, 0.16f, 0.76f); Box(0.12f, 0.42f, 0.76f, 0.16f); break;
            case SpriteIcon.Minus: Box(0.12f, 0.42f, 0.76f, 0.16f); break;
            case SpriteIcon.ArrowLeft: Tri(0.08f, 0.5f, 0.5f, 0.12f, 0.5f, 0.88f); Box(0.48f, 0.38f, 0.44f, 0.24f); break;
            case SpriteIcon.ArrowRight: Tri(0.92f, 0.5f, 0.5f, 0.12f, 0.5f, 0.88f); Box(0.08f, 0.38f, 0.44f, 0.24f); break;
            case SpriteIcon.Cart:
                Quad(0.2f, 0.28f, 0.9f, 0.28f, 0.8f, 0.62f, 0.3f, 0.62f);
                Bar(0.05f, 0.2f, 0f, 0f, 0.18f, 0.06f);
                Disc(0.36f, 0.8f, 0.08f); Disc(0.74f, 0.8f, 0.08f);
                break;
            case SpriteIcon.Trophy:
                Quad(0.22f, 0.1f, 0.78f, 0.1f, 0.66f, 0.5f, 0.34f, 0.5f);
                Arc(0.5f, 0.26f, 0.3f, 0.06f, 60f, 60f); Arc(0.5f, 0.26f, 0.3f, 0.06f, 240f, 60f);
                Box(0.45f, 0.5f, 0.1f, 0.22f); Box(0.28f, 0.72f, 0.44f, 0.14f);
                break;
            case SpriteIcon.Gift:
                Box(0.12f, 0.3f, 0.33f, 0.16f); Box(0.55f, 0.3f, 0.33f, 0.16f);
                Box(0.17f, 0.5f, 0.28f, 0.4f); Box(0.55f, 0.5f, 0.28f, 0.4f);
                Tri(0.5f, 0.3f, 0.3f, 0.12f, 0.4f, 0.3f); Tri(0.5f, 0.3f, 0.7f, 0.12f, 0.6f, 0.3f);
                break;
            case SpriteIcon.Share:
                Disc(0.74f, 0.2f, 0.13f); Disc(0.26f, 0.5f, 0.13f); Disc(0.74f, 0.8f, 0.13f);
                Segment(0.26f, 0.5f, 0.74f, 0.2f, 0.06f); Segment(0.26f, 0.5f, 0.74f, 0.8f, 0.06f);
                break;
            case SpriteIcon.Info: Arc(0.5f, 0.5f, 0.45f, 0.09f, 0f, 360f); Disc(0.5f, 0.3f, 0.07f); Box(0.44f, 0.42f, 0.12f, 0.34f); break;
            // An icon without a case of its own shows as a plain disc.
            default: Disc(0.5f, 0.5f, 0.4f); break;
        }
    }

    /// <summary>
    /// Maps unit coordinates to pixels with y pointing down. In a 60 pixel square at (20, 0), (0.5,
    /// 0.1) becomes (50, 6).
    /// </summary>
    Vector2 P(float x, float y) => new(_r.x + x * _r.width, _r.y + y * _r.height);

    void Box(float x, float y, float w, float h) => Quad(x, y, x + w, y, x + w, y + h, x, y + h);

    /// <summary>
    /// Corners must follow the outline in order, because UiRenderer fans the polygon from its first
    /// point.
    /// </summary>
    void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy)
    {
        _points[0] = P(ax, ay); _points[1] = P(bx, by); _points[2] = P(cx, cy); _points[3] = P(dx, dy);
        _poly(_points.AsSpan(0, 4));
    }

    /// <summary>
    /// The corners may run either way round: ArrowLeft is clockwise and ArrowRight is not.
    /// UiRenderer turns backface culling off while it draws.
    /// </summary>
    void Tri(float ax, float ay, float bx, float by, float cx, float cy)
    {
        _points[0] = P(ax, ay); _points[1] = P(bx, by); _points[2] = P(cx, cy);
        _poly(_points.AsSpan(0, 3));
    }

    /// <summary>A bar along the direction <paramref name="degrees"/> (clockwise from right) from the centre, between two distances.</summary>
    void Bar(float cx, float cy, float degrees, float from, float to, float width)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The normal is half the width long, so adding and subtracting it puts the bar's edges
        // evenly on both sides of its axis.
        var n = new Vector2(-d.Y, d.X) * (width / 2f);
        var c = new Vector2(cx, cy);
        Corners(c + d * from - n, c + d * to - n, c + d * to + n, c + d * from + n);
    }

    void Segment(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        // The two ends must differ, since a zero-length vector cannot be normalised.
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * (width / 2f);
        Corners(a - n, b - n, b + n, a + n);
    }

    void Corners(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => Quad(a.X, a.Y, b.X, b.Y, c.X, c.Y, d.X, d.Y);

    void Disc(float cx, float cy, float radius)
    {
        // The last point is not a repeat of the first, because a polygon closes itself.
        const int n = 24;
        for (var i = 0; i < n; i++)
        {
            var a = 2f * MathF.PI * i / n;
            _points[i] = P(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        _poly(_points.AsSpan(0, n));
    }

    /// <summary>A ring band from <paramref name="startDegrees"/> (clockwise from twelve o'clock) over <paramref name="sweepDegrees"/>.</summary>
    void Arc(float cx, float cy, float radius, float width, float startDegrees, float sweepDegrees)
    {
        // One step per 10 degrees: a sweep of 290 gives 29 and a full circle 36. The upper limit
        // leaves room for the extra end point in the buffers.
        var steps = Math.Clamp((int)(sweepDegrees / 10f), 2, _outer.Length - 1);
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDegrees + sweepDegrees * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            _outer[i] = P(cx + d.X * radius, cy + d.Y * radius);
            // The given radius is the outer edge and the band grows inwards from it.
            _inner[i] = P(cx + d.X * (radius - width), cy + d.Y * (radius - width));
        }
        _strip(_outer.AsSpan(0, steps + 1), _inner.AsSpan(0, steps + 1));
    }

    void Star(float cx, float cy, float outer, float inner)
    {
        // A star is star-shaped about its centre, so a fan from the centre fills it.
        _points[0] = P(cx, cy);
        // Even steps are tips and odd ones notches, 36 degrees apart. Step 10 lands on the first
        // tip again and closes the last wedge, giving 12 points with the centre.
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI * i / 5f;
            var r = i % 2 == 0 ? outer : inner;
            _points[i + 1] = P(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        _poly(_points.AsSpan(0, 12));
    }

    void Speaker()
    {
        // The box reaches x 0.26 while the cone starts at 0.24, so they overlap without a gap.
        Box(0.1f, 0.36f, 0.16f, 0.28f);
        Quad(0.24f, 0.36f, 0.48f, 0.14f, 0.48f, 0.86f, 0.24f, 0.64f);
    }
}
