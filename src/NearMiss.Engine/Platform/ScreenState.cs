namespace NearMiss.Engine.Platform;

/// <summary>One engine's window size and display requests, read and set through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width = 1280;
    public int Height = 720;
    public bool FullScreen;
    public int SleepTimeout = Platform.SleepTimeout.SystemSetting;
    public float RenderScale = 1f;
    public (int width, int height, bool fullScreen)? RequestedResolution;
}
