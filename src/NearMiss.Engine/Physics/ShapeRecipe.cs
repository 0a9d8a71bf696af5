namespace NearMiss.Engine;

/// <summary>
/// What a collider's library shape was built from: its box size and, on a moving body, its place and turn
/// on the body and the body's centre of mass.
/// </summary>
internal readonly record struct ShapeRecipe(Vector3 Size, Vector3 Position, Quaternion Rotation, Vector3 Com, bool IsStatic);
