using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.Core;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with ordered children.
/// The world matrix is cached and recomputed only after a change to this transform or a parent.
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();

    // Change stamps come from one counter, so each is newer than every stamp before it. A change to this
    // transform takes a new stamp; its Version is the newest stamp along its chain of parents. Moving a parent
    // so changes the Version of its whole subtree without visiting it.
    static long s_lastStamp;
    long _stamp = NextStamp();
    long _seenAt;                    // the Version hasChanged was last cleared at
    bool _flaggedChanged;
    // The cached world pose is marked stale down the subtree when this transform or a parent changes, so
    // reading it costs one flag, not a walk up the parents. Stale here means stale in every child too: a
    // change stops going down where it meets a stale child, and a pose is only made fresh after its parent's.
    bool _worldStale = true;
    MeshRenderer? _renderers;        // the renderers drawn at this transform, told when its world pose goes stale
    Matrix4x4 _localToWorld;
    Quaternion _worldRotation;

    public Transform() => _seenAt = _stamp;

    /// <summary>Changes whenever this transform moves in the world (by its own change or a parent's), and never returns to an earlier value.</summary>
    public long Version
    {
        get
        {
            var v = _stamp;
            for (var p = _parent; p is not null; p = p._parent) if (p._stamp > v) v = p._stamp;
            return v;
        }
    }

    /// <summary>Whether this transform or a parent changed since this was last set false.</summary>
    public bool hasChanged
    {
        get => _flaggedChanged || Version != _seenAt;
        set { _flaggedChanged = value; if (!value) _seenAt = Version; }
    }

    public Transform? parent { get => _parent; set => SetParent(value, true); }
    public Transform root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Rotation.ToEuler(_localRotation); set => localRotation = Rotation.Euler(value); }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => localPosition = _parent is null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => Rotation.ToEuler(rotation); set => rotation = Rotation.Euler(value); }

    public Vector3 lossyScale
    {
        get { var s = _localScale; for (var p = _parent; p is not null; p = p._parent) s *= p._localScale; return s; }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotation.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Rotation.AngleAxis(degrees, axis);
        else rotation = Rotation.AngleAxis(degrees, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - position;
        if (d.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{name}' under its own child");

        var pos = position; var rot = rotation; var scale = lossyScale;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPosition = newParent is null ? pos : Vector3.Transform(pos, newParent.worldToLocalMatrix);
            _localRotation = newParent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        World.Current.OnParentChanged(gameObject);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children) if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other) { for (var t = this; t is not null; t = t._parent) if (t == other) return true; return false; }

    static long NextStamp() => Interlocked.Increment(ref s_lastStamp);

    // A change takes a new stamp (the subtree sees it through its chain of parents, see Version) and stales the
    // cached world pose of the subtree.
    void MarkDirty()
    {
        _stamp = NextStamp();
        MarkWorldStale();
    }

    void MarkWorldStale()
    {
        if (_worldStale) return;
        _worldStale = true;
        for (var r = _renderers; r is not null; r = r.NextOnTransform) if (r.RenderIndex >= 0) GameEngine.Current.Render.RendererChanged(r);
        for (var i = 0; i < _children.Count; i++) _children[i].MarkWorldStale();
    }

    /// <summary>Remembers a renderer drawn at this transform (a renderer never changes transform); destroyed ones are let go.</summary>
    internal void Holds(MeshRenderer renderer)
    {
        MeshRenderer? kept = null;
        var known = false;
        for (var r = _renderers; r is not null;)
        {
            var next = r.NextOnTransform;
            if (!r.IsDestroyed) { r.NextOnTransform = kept; kept = r; known |= r == renderer; }
            r = next;
        }
        if (!known) { renderer.NextOnTransform = kept; kept = renderer; }
        _renderers = kept;
    }

    void Refresh()
    {
        if (!_worldStale) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null) { _localToWorld = local; _worldRotation = _localRotation; }
        else { _localToWorld = local * _parent.localToWorldMatrix; _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation); }
        _worldStale = false;
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;
}
