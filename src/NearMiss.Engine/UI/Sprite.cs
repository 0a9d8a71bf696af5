namespace NearMiss.Engine;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Triangle, Arrow, Icon }

/// <summary>A picture made by code: a shape drawn by the backend, or a generated texture.</summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, Texture2D? texture = null) { this.name = name; this.shape = shape; this.texture = texture; }
    public string name { get; }
    public SpriteShape shape { get; }
    public Texture2D? texture { get; }
    /// <summary>Corner radius of a rounded rectangle, as a fraction of the shorter side.</summary>
    public float cornerRadius { get; init; } = 0.2f;
}
