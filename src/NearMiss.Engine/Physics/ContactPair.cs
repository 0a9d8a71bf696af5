namespace NearMiss.Engine;

/// <summary>Two colliders that touch (collision) or overlap (trigger), from the step they met until they part.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b, bool trigger, long key)
    {
        A = a;
        B = b;
        IsTrigger = trigger;
        Key = key;
        ForA = new Collision(b);
        ForB = new Collision(a);
    }

    public Collider A { get; }     // the collider with the smaller id
    public Collider B { get; }
    public bool IsTrigger { get; }
    public long Key { get; }
    public int SeenStep;
    public bool Removed;
    public bool EnterSent;
    /// <summary>What A's side receives (its collider is B), and the other way round.</summary>
    public Collision ForA { get; }
    public Collision ForB { get; }
}
