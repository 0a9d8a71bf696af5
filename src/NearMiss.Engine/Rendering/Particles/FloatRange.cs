namespace NearMiss.Engine.Rendering.Particles;

/// <summary>A value picked at random between two ends (both included) for every new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}
