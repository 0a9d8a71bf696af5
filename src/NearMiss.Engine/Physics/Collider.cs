namespace NearMiss.Engine;

/// <summary>Base of all colliders. The physics world registers enabled colliders of active objects.</summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;

    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; OnShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Called when a property that the physics world mirrors has changed.</summary>
    protected virtual void OnShapeChanged() { }
}
