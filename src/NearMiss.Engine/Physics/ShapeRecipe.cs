namespace NearMiss.Engine.Physics;

/// <summary>
/// What a collider's library shape was built from: its box size and, on a moving body, its place and turn
/// on the body and the body's centre of mass.
/// </summary>
internal readonly record struct ShapeRecipe(Vector3 Size, Vector3 Position, Quaternion Rotation, Vector3 Com, bool IsStatic)
{
    // Field by field: the generated comparison goes through the runtime's default comparers, made on first use.
    public bool Equals(ShapeRecipe other) =>
        Size.Equals(other.Size) && Position.Equals(other.Position) && Rotation.Equals(other.Rotation) && Com.Equals(other.Com) && IsStatic == other.IsStatic;

    public override int GetHashCode() => HashCode.Combine(Size, Position, Rotation, Com, IsStatic);
}
