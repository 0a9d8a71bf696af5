using NearMiss.Engine.Timing;

namespace NearMiss.Game.Career;

/// <summary>
/// A single big snowflake dropped by <see cref="SnowFlake"/>: it drifts down and sideways in its parent's
/// space (the camera rig, so it hangs in front of the view as the car drives) and melts away after a while.
/// </summary>
public class SnowFlakeDrift : Behaviour
{
    public float fallSpeed = 0.55f;
    public float swayAmount = 0.35f;
    public float swayFrequency = 0.7f;
    public float lifetime = 12f;

    float _age, _phase;

    protected override void Start() => _phase = transform.localPosition.X * 1.7f + transform.localPosition.Z;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _age += dt;
        var sway = MathF.Cos((_age * swayFrequency + _phase) * MathF.Tau) * swayAmount;
        transform.localPosition += new Vector3(sway * dt, -fallSpeed * dt, 0f);
        if (_age >= lifetime) Destroy(gameObject);
    }
}
