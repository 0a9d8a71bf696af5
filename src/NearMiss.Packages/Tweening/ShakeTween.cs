using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Packages.Tweening;

/// <summary>
/// Shakes a transform's local position (or local rotation, in degrees) through a chain of random offsets
/// drawn once from the engine's seeded generator when the shake is created. There are about
/// <c>vibrato</c> offsets per second; each points roughly away from the previous one, turned by up to
/// <c>randomness</c> degrees; with fade-out they shrink linearly to nothing. The start value is put back
/// when the shake ends, whether it completes or is killed.
/// </summary>
internal sealed class ShakeTween : Tween
{
    readonly Transform _transform;
    readonly Vector3[] _offsets;
    readonly bool _rotation;
    readonly bool _snapping;
    Vector3 _startPosition;
    Quaternion _startRotation;
    bool _captured;

    public ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, bool rotation, TweenRunner runner)
        : base(transform, duration, runner)
    {
        _transform = transform;
        _rotation = rotation;
        _snapping = snapping;
        _offsets = BuildOffsets(Duration, strength, vibrato, Math.Clamp(randomness, 0f, 180f), fadeOut);
        SetEase(Ease.Linear);
    }

    static Vector3[] BuildOffsets(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        var offsets = new Vector3[segments + 1];
        var dir = Random.onUnitSphere;
        for (var i = 1; i < segments; i++)
        {
            var decay = fadeOut ? 1f - (float)i / segments : 1f;
            offsets[i] = dir * strength * decay;
            dir = NextDirection(dir, randomness);
        }
        return offsets; // the first and last offsets stay zero: the shake starts and ends at rest
    }

    static Vector3 NextDirection(Vector3 previous, float randomness)
    {
        var axis = Vector3.Cross(previous, Random.onUnitSphere);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(previous, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
        var angle = Random.Range(-randomness, randomness) * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Transform(-previous, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    protected override void Startup()
    {
        _startPosition = _transform.localPosition;
        _startRotation = _transform.localRotation;
        _captured = true;
    }

    protected override void Apply(float easedT)
    {
        var last = _offsets.Length - 1;
        var x = Math.Clamp(easedT, 0f, 1f) * last;
        var i = Math.Min((int)x, last - 1);
        var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], x - i);
        if (_rotation) _transform.localRotation = _startRotation * Rotation.Euler(offset);
        else _transform.localPosition = _snapping ? Round(_startPosition + offset) : _startPosition + offset;
    }

    protected override void OnEnded()
    {
        if (!_captured) return; // killed before it started: nothing was moved
        if (_rotation) _transform.localRotation = _startRotation;
        else _transform.localPosition = _startPosition;
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
