using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.UI;

/// <summary>Screen-point helpers for overlay canvases (screen pixels, origin bottom-left, y up).</summary>
public static class RectTransformUtility
{
    /// <summary>A screen point in the element's own units, relative to its pivot.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        _ = cam; // overlay canvases need no camera
        localPoint = default;
        return rect.IsAlive() && UiFrame.TryCompute(rect.transform, out var f) && f.TryUnmap(screenPoint, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.IsAlive() && UiFrame.TryCompute(rect.transform, out var f) && f.Contains(screenPoint);
}
