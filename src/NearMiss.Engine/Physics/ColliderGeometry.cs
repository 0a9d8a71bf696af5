namespace NearMiss.Engine.Physics;

/// <summary>
/// Where a collider's box sits: for a static collider its world pose, for a collider of a rigid body its pose
/// relative to the body's transform. The relative pose is composed from the local transforms between the two,
/// so it stays exact far from the origin and a body moving down the road does not rebuild its shapes.
/// </summary>
internal static class ColliderGeometry
{
    /// <summary>The nearest rigid body up the hierarchy that is registered with the physics world.</summary>
    public static Rigidbody? RegisteredOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            foreach (var comp in t.gameObject.Components)
                if (comp is Rigidbody { Body: not null } rb) return rb;
        return null;
    }

    public static void Update(Collider c)
    {
        var t = c.transform;
        var body = c.Body!;
        var size = JitterMath.Abs(c.LocalSize * t.lossyScale);
        if (body.IsStatic)
        {
            if (c.GeometryDirty || c.Shape is null || !Near(size, c.WorldSize)) body.MarkShapesDirty();
            body.Body.Position = t.TransformPoint(c.LocalCenter).ToJ();
            body.Body.Orientation = t.rotation.ToJ();
            c.RelPosition = Vector3.Zero;
            c.RelRotation = Quaternion.Identity;
        }
        else
        {
            var owner = body.Transform;
            var chain = Matrix4x4.Identity;
            var rot = Quaternion.Identity;
            for (var x = t; x != owner && x is not null; x = x.parent)
            {
                chain *= Matrix4x4.CreateScale(x.localScale) * Matrix4x4.CreateFromQuaternion(x.localRotation) * Matrix4x4.CreateTranslation(x.localPosition);
                rot = x.localRotation * rot;
            }
            var rel = Vector3.Transform(c.LocalCenter, chain) * owner.lossyScale;
            rot = Quaternion.Normalize(rot);
            if (c.GeometryDirty || c.Shape is null || !Near(size, c.WorldSize) || !Near(rel, c.RelPosition) || !Near(rot, c.RelRotation))
                body.MarkShapesDirty();
            c.RelPosition = rel;
            c.RelRotation = rot;
        }
        c.WorldSize = size;
        c.GeometryDirty = false;
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;
    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999999f;
}
