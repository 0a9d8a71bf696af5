using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// Sits on the root of every built car: its own paint and accent ("trim") materials, which the showroom edits
/// live, and the body's box in local space (the collider's size, and the spacing the traffic pool needs).
/// </summary>
public sealed class CarBody : Component
{
    /// <summary>The main body colour; owned by this car on player cars, shared per colour on traffic.</summary>
    public Material? paint;
    /// <summary>The second tone: stripes, two-tone roof, lower body, wing end plates.</summary>
    public Material? trim;
    public string modelId = "";
    public Vector3 bodyCenter;
    public Vector3 bodySize;

    public float length => bodySize.Z;
}
