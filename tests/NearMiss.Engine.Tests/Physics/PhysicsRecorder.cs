/*
 * Keeps a log of the physics callbacks that reach its object, so that a test can step the engine
 * first and assert on counts, order and partners afterwards.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Tests.Physics;

/// <summary>Records every trigger and collision callback it receives, with the fixed-step time.</summary>
public sealed class PhysicsRecorder : Behaviour
{
    /// <summary>
    /// Holds triggers and collisions together in order of arrival; Collisions repeats just the
    /// collision entries, with their contact details.
    /// </summary>
    public readonly List<(string kind, Collider other, float time)> Events = new();
    public readonly List<(string kind, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)> Collisions = new();

    /// <summary>
    /// Matches the exact callback name without its On prefix, so a misspelt kind counts as 0
    /// instead of failing.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.kind == kind);
    public string[] Kinds => Events.Select(e => e.kind).ToArray();

    void Add(string kind, Collider other) => Events.Add((kind, other, Time.fixedTime));

    void AddCollision(string kind, Collision c)
    {
        Add(kind, c.collider);
        // ToArray gives the record its own contact list, independent of the Collision once the
        // callback has returned.
        Collisions.Add((kind, c.collider, c.contacts.ToArray(), c.relativeVelocity));
    }

    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other);
    protected override void OnCollisionEnter(Collision c) => AddCollision("CollisionEnter", c);
    protected override void OnCollisionStay(Collision c) => AddCollision("CollisionStay", c);
    protected override void OnCollisionExit(Collision c) => AddCollision("CollisionExit", c);
}
