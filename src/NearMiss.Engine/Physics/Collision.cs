namespace NearMiss.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider, where the two touch and how fast they met.
/// The physics world reuses one instance per touching pair and side, so keep the values, not the object.
/// An exit carries no contacts.
/// </summary>
public sealed class Collision
{
    static readonly ContactPoint[] None = Array.Empty<ContactPoint>();

    Collider _collider;
    ContactPoint[] _contacts;
    readonly ContactPoint[]?[] _byCount = new ContactPoint[]?[4];

    public Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        _collider = collider;
        _contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    internal Collision(Collider collider) : this(collider, None, Vector3.Zero) { }

    /// <summary>The other collider.</summary>
    public Collider collider => _collider;
    public ContactPoint[] contacts => _contacts;
    /// <summary>Velocity of the other body relative to this one, taken before the step that found the contact.</summary>
    public Vector3 relativeVelocity { get; private set; }
    public GameObject gameObject => _collider.gameObject;
    public Transform transform => _collider.transform;
    public Rigidbody? rigidbody => _collider.attachedRigidbody;
    public int contactCount => _contacts.Length;
    public ContactPoint GetContact(int i) => _contacts[i];

    /// <summary>Total impulse the solver applied along the contact normals in the last step (newton seconds).</summary>
    public Vector3 impulse { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> contacts, reusing the array when the count is unchanged.</summary>
    internal ContactPoint[] Prepare(int count, Vector3 relVelocity, Vector3 totalImpulse)
    {
        relativeVelocity = relVelocity;
        impulse = totalImpulse;
        if (count == 0) _contacts = None;
        else if (_contacts.Length != count)
        {
            // One array per contact count (the solver keeps at most four), so a count that keeps changing does not allocate.
            if (count <= _byCount.Length) _contacts = _byCount[count - 1] ??= new ContactPoint[count];
            else _contacts = new ContactPoint[count];
        }
        return _contacts;
    }

    /// <summary>Makes the array of every contact count now, so the pair's first touches allocate nothing.</summary>
    internal void MakeRoom()
    {
        for (var i = 0; i < _byCount.Length; i++) _byCount[i] ??= new ContactPoint[i + 1];
    }

    internal void Clear() { _contacts = None; impulse = Vector3.Zero; }

    /// <summary>Starts over for another pair: the other collider is <paramref name="collider"/>, no contacts yet.</summary>
    internal void Reset(Collider collider)
    {
        _collider = collider;
        _contacts = None;
        relativeVelocity = Vector3.Zero;
        impulse = Vector3.Zero;
    }
}
