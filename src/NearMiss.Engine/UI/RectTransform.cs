using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.UI;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// Layout of a UI object inside its parent rectangle: anchors (fractions of the parent), pivot (fraction of
/// itself), anchored position (pivot relative to the anchor point, in canvas units) and size delta (size beyond
/// the anchors' span). Rotation about z and x/y scale come from the object's Transform (localRotation,
/// localScale); its localPosition is not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The object's Transform rotation; its z angle turns the element (positive is counter-clockwise).</summary>
    public Quaternion localRotation { get => transform.localRotation; set => transform.localRotation = value; }
    public Vector3 localEulerAngles { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }
    /// <summary>The object's Transform scale; x and y scale the element about its pivot.</summary>
    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>The rectangle in canvas units relative to the pivot (y up); empty when not under a canvas.</summary>
    public Rect rect => UiFrame.TryCompute(transform, out var f) ? new Rect(f.XMin, f.YMin, f.Width, f.Height) : default;

    /// <summary>The pivot in screen pixels (origin bottom-left, y up). Setting it moves the anchored position.</summary>
    public Vector3 position
    {
        get => UiFrame.TryCompute(transform, out var f) ? new Vector3(f.Origin, 0f) : Vector3.Zero;
        set
        {
            var p = transform.parent;
            if (p is null || !UiFrame.TryCompute(p, out var pf) || !pf.TryUnmap(new Vector2(value.X, value.Y), out var local))
            {
                Debug.LogWarning($"'{name}' is not under a canvas; its screen position cannot be set");
                return;
            }
            var pMin = new Vector2(pf.XMin, pf.YMin); var pSize = new Vector2(pf.Width, pf.Height);
            var lo = pMin + anchorMin * pSize; var hi = pMin + anchorMax * pSize;
            anchoredPosition = local - (lo + (hi - lo) * pivot);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set { var d = value - offsetMin; sizeDelta -= d; anchoredPosition += d * (Vector2.One - pivot); }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set { var d = value - offsetMax; sizeDelta += d; anchoredPosition += d * pivot; }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = Vector2.Zero;
        if (transform.parent is { } p && UiFrame.TryCompute(p, out var pf)) parentSize = new Vector2(pf.Width, pf.Height);
        var span = (anchorMax - anchorMin) * parentSize;
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
    }

    /// <summary>The unrotated rectangle in screen pixels (origin bottom-left, y up); rotation turns it about the pivot.</summary>
    public Rect GetScreenRect() => UiFrame.TryCompute(transform, out var f) ? f.ScreenRectYUp() : default;

    /// <summary>The four corners in screen pixels (bottom-left, top-left, top-right, bottom-right), rotation included.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) { Debug.LogError("GetWorldCorners needs an array of four"); return; }
        if (!UiFrame.TryCompute(transform, out var f)) { Array.Clear(corners, 0, 4); return; }
        corners[0] = new Vector3(f.Map(new Vector2(f.XMin, f.YMin)), 0f);
        corners[1] = new Vector3(f.Map(new Vector2(f.XMin, f.YMin + f.Height)), 0f);
        corners[2] = new Vector3(f.Map(new Vector2(f.XMin + f.Width, f.YMin + f.Height)), 0f);
        corners[3] = new Vector3(f.Map(new Vector2(f.XMin + f.Width, f.YMin)), 0f);
    }
}
