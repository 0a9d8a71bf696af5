using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.Timing;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The sense of speed, on the camera the follow rig carries: the field of view widens with the player car's
/// speed and more under nitro, and a nitro turns on the camera's motion blur (the car switches it off when the
/// nitro ends) and streams speed lines past the edges of the view while the flame burns. At cruising speed
/// the view shakes a little (<see cref="SpeedShake"/>).
/// </summary>
public class SpeedView : Behaviour
{
    /// <summary>Degrees of extra field of view per unit of speed above <see cref="widenFromSpeed"/>, up to <see cref="maxWiden"/>.</summary>
    public float widenPerSpeed = 0.075f;
    public float widenFromSpeed = 40f;
    public float maxWiden = 12f;
    public float nitroWiden = 8f;
    /// <summary>How fast the view follows (per second).</summary>
    public float easeRate = 2.5f;
    public float blurAmount = 0.25f;
    public ParticleEmitter? speedLines;

    Camera? _camera;
    MotionBlur? _blur;
    Car_Controller? _car;
    float _baseFieldOfView = 60f;
    bool _nitro;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _blur = GetComponent<MotionBlur>();
        if (_camera is not null) _baseFieldOfView = _camera.fieldOfView;
    }

    /// <summary>The field of view for a speed, with or without nitro.</summary>
    public float FieldOfViewFor(float speed, bool nitro) =>
        _baseFieldOfView + Math.Clamp((speed - widenFromSpeed) * widenPerSpeed, 0f, maxWiden) + (nitro ? nitroWiden : 0f);

    protected override void LateUpdate()
    {
        if (_camera is null) return;
        if (!_car.IsAlive()) { _car = FindObjectOfType<Car_Controller>(); if (_car is null) return; }
        var t = _car.transform;
        var nitro = t.childCount > 1 && t.GetChild(1).gameObject.activeSelf;
        var speed = _car.speedFactor > 0f ? _car.currentSpeed : 0f;
        var k = 1f - MathF.Exp(-easeRate * Time.deltaTime);
        _camera.fieldOfView += (FieldOfViewFor(speed, nitro) - _camera.fieldOfView) * k;
        _camera.shake = Time.timeScale > 0f ? SpeedShake.Offset(speed, Time.time) : Vector3.Zero;
        if (nitro == _nitro) return;
        _nitro = nitro;
        if (nitro)
        {
            if (_blur is not null) { _blur.amount = blurAmount; _blur.enabled = true; }
            speedLines?.Play();
        }
        else speedLines?.Stop();
    }
}
