namespace NearMiss.Engine.UI;

/// <summary>The object a pointer ray hit, with the point in screen pixels.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Vector2 screenPosition;
    public readonly bool isValid => gameObject is not null;
}
