using NearMiss.Engine.Platform;

namespace NearMiss.Engine.UI;

/// <summary>
/// Where one laid-out element sits on screen: the screen point of its pivot (pixels, y up), its accumulated
/// rotation and scale, and its rectangle in its own units relative to the pivot. Maps points both ways, so
/// hit-testing works on rotated elements too.
/// </summary>
internal struct UiFrame
{
    public Vector2 Origin;
    public float Angle;      // radians, counter-clockwise
    public float Cos, Sin;
    public Vector2 Scale;    // screen pixels per local unit along the element's own axes
    public float XMin, YMin, Width, Height;

    public readonly Vector2 LocalCenter => new(XMin + Width * 0.5f, YMin + Height * 0.5f);

    public readonly Vector2 Map(Vector2 local)
    {
        var s = local * Scale;
        return Origin + new Vector2(s.X * Cos - s.Y * Sin, s.X * Sin + s.Y * Cos);
    }

    /// <summary>A screen point in local units; false when the element is squashed to nothing.</summary>
    public readonly bool TryUnmap(Vector2 screen, out Vector2 local)
    {
        var d = screen - Origin;
        var r = new Vector2(d.X * Cos + d.Y * Sin, -d.X * Sin + d.Y * Cos);
        if (Scale.X == 0f || Scale.Y == 0f) { local = default; return false; }
        local = new Vector2(r.X / Scale.X, r.Y / Scale.Y);
        return true;
    }

    public readonly bool Contains(Vector2 screen) =>
        Width > 0f && Height > 0f && TryUnmap(screen, out var q) &&
        q.X >= XMin && q.X < XMin + Width && q.Y >= YMin && q.Y < YMin + Height;

    /// <summary>The unrotated box in screen pixels, origin bottom-left, y up.</summary>
    public readonly Rect ScreenRectYUp()
    {
        var sx = MathF.Abs(Scale.X); var sy = MathF.Abs(Scale.Y);
        return new Rect(Origin.X + sx * XMin, Origin.Y + sy * YMin, MathF.Max(0f, sx * Width), MathF.Max(0f, sy * Height));
    }

    public static UiFrame Root(Canvas canvas, int screenWidth, int screenHeight)
    {
        var k = canvas.ScaleFactorFor(screenWidth, screenHeight);
        var w = screenWidth / k; var h = screenHeight / k;
        return new UiFrame
        {
            Origin = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f),
            Cos = 1f, Scale = new Vector2(k, k),
            XMin = -w * 0.5f, YMin = -h * 0.5f, Width = w, Height = h,
        };
    }

    /// <summary>
    /// A child's frame inside its parent's rectangle. An object without a RectTransform fills its parent.
    /// Rotation (about z) and x/y scale come from the object's Transform.
    /// </summary>
    public static UiFrame Child(in UiFrame parent, RectTransform? rt, Transform t)
    {
        Vector2 aMin, aMax, pivot, pos, sizeDelta;
        if (rt is null) { aMin = Vector2.Zero; aMax = Vector2.One; pivot = new Vector2(0.5f); pos = Vector2.Zero; sizeDelta = Vector2.Zero; }
        else { aMin = rt.anchorMin; aMax = rt.anchorMax; pivot = rt.pivot; pos = rt.anchoredPosition; sizeDelta = rt.sizeDelta; }

        var pMin = new Vector2(parent.XMin, parent.YMin);
        var pSize = new Vector2(parent.Width, parent.Height);
        var lo = pMin + aMin * pSize;
        var hi = pMin + aMax * pSize;
        var size = hi - lo + sizeDelta;
        var pivotInParent = lo + (hi - lo) * pivot + pos;

        var turn = ZAngle(t.localRotation);
        var angle = parent.Angle + turn;
        var ls = t.localScale;
        return new UiFrame
        {
            Origin = parent.Map(pivotInParent),
            // Most elements are not turned: they share their parent's angle, and so its cosine and sine.
            Angle = angle, Cos = turn == 0f ? parent.Cos : MathF.Cos(angle), Sin = turn == 0f ? parent.Sin : MathF.Sin(angle),
            Scale = parent.Scale * new Vector2(ls.X, ls.Y),
            XMin = -pivot.X * size.X, YMin = -pivot.Y * size.Y, Width = size.X, Height = size.Y,
        };
    }

    /// <summary>Turn of the local x axis in the screen plane; positive is counter-clockwise.</summary>
    static float ZAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        var ex = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        var ey = 2f * (q.X * q.Y + q.W * q.Z);
        return MathF.Atan2(ey, ex);
    }

    /// <summary>
    /// The frame of any object under a canvas, computed up the parent chain (the highest enabled canvas is the
    /// root). False when the object is not under one.
    /// </summary>
    public static bool TryCompute(Transform t, out UiFrame frame)
    {
        var parent = t.parent;
        if (parent is not null && TryCompute(parent, out var pf))
        {
            frame = Child(pf, t.gameObject.GetComponent<RectTransform>(), t);
            return true;
        }
        if (t.gameObject.GetComponent<Canvas>() is { enabled: true } canvas)
        {
            frame = Root(canvas, Screen.width, Screen.height);
            return true;
        }
        frame = default;
        return false;
    }
}
