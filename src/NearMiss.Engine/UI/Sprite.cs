using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.UI;

/// <summary>
/// The outline a sprite draws. <see cref="RoundedOutline"/> is the border of a rounded rectangle, its band
/// <see cref="Sprite.thickness"/> screen pixels wide.
/// </summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Triangle, Arrow, Icon, RoundedOutline }

/// <summary>
/// A picture made by code: a shape drawn by the backend, or a generated texture. Triangles and arrows point up;
/// turn the element to point them elsewhere.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, Texture2D? texture = null) { this.name = name; this.shape = shape; this.texture = texture; }
    public string name { get; }
    public SpriteShape shape { get; }
    public Texture2D? texture { get; }
    /// <summary>Corner radius of a rounded rectangle, as a fraction of the shorter side.</summary>
    public float cornerRadius { get; init; } = 0.2f;
    /// <summary>Width of a ring's band, as a fraction of its radius (of an outline's band, in screen pixels).</summary>
    public float thickness { get; init; } = 0.2f;
    public SpriteIcon icon { get; init; }

    public static Sprite Rectangle() => new("Rectangle", SpriteShape.Rectangle);
    public static Sprite RoundedRectangle(float cornerRadius = 0.2f) => new("RoundedRectangle", SpriteShape.RoundedRectangle) { cornerRadius = Mathf.Clamp(cornerRadius, 0f, 0.5f) };
    public static Sprite Circle() => new("Circle", SpriteShape.Circle);
    public static Sprite Ring(float thickness = 0.2f) => new("Ring", SpriteShape.Ring) { thickness = Mathf.Clamp01(thickness) };
    /// <summary>The border of a rounded rectangle, <paramref name="width"/> screen pixels wide.</summary>
    public static Sprite RoundedOutline(float cornerRadius = 0.2f, float width = 3f) =>
        new("RoundedOutline", SpriteShape.RoundedOutline) { cornerRadius = Math.Max(0f, cornerRadius), thickness = Math.Max(0.5f, width) };
    public static Sprite Triangle() => new("Triangle", SpriteShape.Triangle);
    public static Sprite Arrow() => new("Arrow", SpriteShape.Arrow);
    public static Sprite Icon(SpriteIcon icon) => new(icon.ToString(), SpriteShape.Icon) { icon = icon };

    /// <summary>A sprite showing a texture stretched over the element.</summary>
    public static Sprite Create(Texture2D texture, string? name = null) => new(name ?? texture.name, SpriteShape.Rectangle, texture);

    public override string ToString() => name;
}
