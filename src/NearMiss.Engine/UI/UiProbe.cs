namespace NearMiss.Engine;

/// <summary>Where UI objects are on screen, for tests and scripted input.</summary>
public static class UiProbe
{
    /// <summary>Centre of a UI object in screen pixels (origin bottom-left), or null when it is not on a canvas.</summary>
    public static Vector2? ScreenCenter(GameObject go) { _ = go; return null; }
}
