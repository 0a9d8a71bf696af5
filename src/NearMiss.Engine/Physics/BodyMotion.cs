using Jitter2.LinearMath;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Physics;

/// <summary>
/// What happens to a rigid body around one library step: before it, a kinematic body is given the velocity
/// to its target pose (or jumps there) and a dynamic body gets its pending forces, drag and sweeping; after
/// it, a dynamic body's pose is checked, its spin capped and its pose written back to the transform.
/// </summary>
internal static class BodyMotion
{
    public static void PreStep(PhysicsBody b, float dt, double frameSample, double fixedTime, bool sweepDriven)
    {
        var rb = b.Owner!;
        var body = b.Body;
        b.PrevPosition = body.Position.ToV();
        b.PrevOrientation = body.Orientation.ToQ();
        b.PrevVelocity = b.GetVelocity();
        b.PrevAngular = b.GetAngularVelocity();
        b.LastGoodPosition = b.PrevPosition;
        b.LastGoodOrientation = b.PrevOrientation;
        b.WriteBackAfterStep = false;
        if (b.IsKinematic) { PreStepKinematic(b, rb, dt, frameSample, fixedTime, sweepDriven); return; }

        if (rb.MoveTargetPosition is not null || rb.MoveTargetRotation is not null)
        {
            // A dynamic body is placed at the target at once; its velocity is kept.
            var current = body.Orientation.ToQ();
            var rot = rb.MoveTargetRotation ?? current;
            var origin = rb.MoveTargetPosition ?? body.Position.ToV() - Vector3.Transform(b.Com, current);
            body.Orientation = rot.ToJ();
            body.Position = b.BodyPositionFor(origin, rot).ToJ();
        }
        rb.MoveTargetPosition = null;
        rb.MoveTargetRotation = null;

        var v = body.Velocity.ToV() + rb.PendingAcceleration * dt + rb.PendingVelocityChange;
        var torque = (rb.PendingTorque * dt + rb.PendingAngularImpulse).ToJ();
        var w = body.AngularVelocity.ToV() + JVector.Transform(torque, body.Data.InverseInertiaWorld).ToV()
            + rb.PendingAngularAcceleration * dt + rb.PendingAngularVelocityChange;
        rb.ClearPending();
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
        body.Damping = (StepDamping(rb.drag, dt), StepDamping(rb.angularDrag, dt));
        // Small fast bodies (projectiles) sweep their motion so they cannot pass through a car in one step.
        body.EnableCcd = v.Length() * dt > b.MinSolidHalfExtent;
    }

    static float StepDamping(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    static void PreStepKinematic(PhysicsBody b, Rigidbody rb, float dt, double frameSample, double fixedTime, bool sweep)
    {
        var body = b.Body;
        rb.ClearPending(); // forces do not move kinematic bodies
        var t = b.Transform;
        var fromMove = rb.MoveTargetPosition is not null || rb.MoveTargetRotation is not null;
        var targetRot = rb.MoveTargetRotation ?? t.rotation;
        var targetOrigin = rb.MoveTargetPosition ?? t.position;
        rb.MoveTargetPosition = null;
        rb.MoveTargetRotation = null;
        var target = b.BodyPositionFor(targetOrigin, targetRot);
        var current = body.Position.ToV();
        var currentRot = body.Orientation.ToQ();
        if (rb.TeleportRequested || Vector3.Distance(target, current) > PhysicsWorld.TeleportDistance || JitterMath.Angle(targetRot, currentRot) > PhysicsWorld.TeleportAngle)
        {
            body.Position = target.ToJ();
            body.Orientation = targetRot.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.EnableCcd = false;
            rb.TeleportRequested = false;
            b.ResetKinematicSampling();
        }
        else
        {
            body.Velocity = ((target - current) / dt).ToJ();
            body.AngularVelocity = JitterMath.AngularVelocity(currentRot, targetRot, dt).ToJ();
            // A driven body sweeps its move: stepped in jumps, a fast car is found already deep inside a thin
            // body it runs into and shoves it out sideways or upwards (or not at all) instead of ahead.
            body.EnableCcd = sweep && target != current;
        }
        b.SampleKinematic(targetOrigin, targetRot, fromMove ? fixedTime : frameSample);
        b.WriteBackAfterStep = fromMove;
    }

    public static void PostStep(PhysicsBody b, ref bool warned)
    {
        var body = b.Body;
        if (!b.IsDynamic && !b.WriteBackAfterStep) return;
        if (!JitterMath.IsFinite(body.Position.ToV()) || !JitterMath.IsFinite(body.Orientation.ToQ()) || !JitterMath.IsFinite(body.Velocity.ToV()))
        {
            if (!warned) Debug.LogWarning($"physics: body '{b.Owner!.SafeName}' went out of range; put back and stopped");
            warned = true;
            body.Position = b.LastGoodPosition.ToJ();
            body.Orientation = b.LastGoodOrientation.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (b.IsDynamic)
        {
            var w = body.AngularVelocity.ToV();
            var max = b.Owner!.maxAngularVelocity;
            if (w.LengthSquared() > max * max) body.AngularVelocity = (w * (max / w.Length())).ToJ();
        }
        b.WriteBack();
    }
}
