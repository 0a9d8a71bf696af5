namespace NearMiss.Engine.Physics;

/// <summary>A half-line from <see cref="origin"/> along the unit vector <see cref="direction"/>.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var len = direction.Length();
        this.direction = len > 1e-12f ? direction / len : Vector3.Zero;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }
    public Vector3 GetPoint(float distance) => origin + direction * distance;
    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
