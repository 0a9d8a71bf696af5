namespace NearMiss.Engine.Rendering;

/// <summary>One engine's quality choices, read and set through <see cref="QualitySettings"/>.</summary>
public sealed class QualityState
{
    public int Level = 2;
    public int VSyncCount = 1;
    public bool SoftwareRasterizer;
    public bool LevelChosenByPlayer;
}
