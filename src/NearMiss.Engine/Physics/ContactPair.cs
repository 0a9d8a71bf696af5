namespace NearMiss.Engine.Physics;

/// <summary>
/// Two colliders that touch (collision) or overlap (trigger), from the step they met until they part.
/// Ended pairs are reused for later meetings, so a pair is valid only while it is in the tracker.
/// </summary>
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

    public Collider A { get; private set; }     // the collider with the smaller id
    public Collider B { get; private set; }
    public bool IsTrigger { get; private set; }
    public long Key { get; private set; }
    public int SeenStep;
    public bool Removed;
    public bool EnterSent;
    /// <summary>What A's side receives (its collider is B), and the other way round.</summary>
    public Collision ForA { get; }
    public Collision ForB { get; }

    /// <summary>Makes an ended pair a fresh one for two other colliders.</summary>
    public void Reuse(Collider a, Collider b, bool trigger, long key)
    {
        A = a;
        B = b;
        IsTrigger = trigger;
        Key = key;
        SeenStep = 0;
        Removed = false;
        EnterSent = false;
        ForA.Reset(b);
        ForB.Reset(a);
    }

    /// <summary>Lets go of the colliders of an ended pair while it waits to be reused.</summary>
    public void Release()
    {
        ForA.Reset(null!);
        ForB.Reset(null!);
        A = B = null!;
    }
}
