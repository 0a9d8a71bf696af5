namespace NearMiss.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A light; the renderer uses the sun, the ambient colour and the nearest point and spot lights.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;
}
