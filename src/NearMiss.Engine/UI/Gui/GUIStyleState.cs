using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.UI.Gui;

/// <summary>How a GUI control looks in one state (normal, hover, active): background picture and text colour.</summary>
public sealed class GUIStyleState
{
    public Texture2D? background;
    public Color textColor = Color.black;

    public GUIStyleState Clone() => new() { background = background, textColor = textColor };
}
