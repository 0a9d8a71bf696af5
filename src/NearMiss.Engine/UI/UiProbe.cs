namespace NearMiss.Engine.UI;

/// <summary>Where UI objects are on screen, for tests and scripted input. Screen pixels, origin bottom-left, y up.</summary>
public static class UiProbe
{
    /// <summary>Centre of a UI object in screen pixels, or null when it is not under an enabled canvas.</summary>
    public static Vector2? ScreenCenter(GameObject go)
    {
        if (!go.IsAlive() || !UiFrame.TryCompute(go.transform, out var f)) return null;
        return f.Map(f.LocalCenter);
    }

    /// <summary>The unrotated rectangle of a UI object, or null when it is not under an enabled canvas.</summary>
    public static Rect? ScreenRect(GameObject go)
    {
        if (!go.IsAlive() || !UiFrame.TryCompute(go.transform, out var f)) return null;
        return f.ScreenRectYUp();
    }

    /// <summary>The topmost pointer-catching UI object at a screen point, as laid out this frame.</summary>
    public static GameObject? TopmostAt(Vector2 screenPoint) => EventSystem.current.RaycastTopmost(screenPoint);
}
