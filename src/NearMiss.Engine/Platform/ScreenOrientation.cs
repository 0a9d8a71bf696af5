namespace NearMiss.Engine.Platform;

/// <summary>How the picture is turned on the display. A desktop window never turns: it reports auto-rotation.</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }
