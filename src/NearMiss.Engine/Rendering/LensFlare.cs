namespace NearMiss.Engine;

/// <summary>A glow drawn additively over a bright point (head and brake lights, lamps, the sun).</summary>
public sealed class LensFlare : Behaviour
{
    public float brightness = 1f;
    public Color color = Color.white;
    public float fadeSpeed = 3f;
}
