using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;
using NearMiss.Game.Content;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Makes the player's crashes look and feel like crashes, around the run handler's rules (which set the
/// speeds): every hit throws sparks and bits from the point of contact and shakes the camera, and the two
/// cars are pulled apart so that neither is left inside the other; a crash-out leaves the car smoking and
/// burning until a rewind; a charred car rolls to a stop once the run is over.
/// </summary>
public class CarCrashFeedback : Behaviour
{
    /// <summary>Gap left between the two bodies when they are pulled apart.</summary>
    public const float Clearance = 0.3f;
    public float hitShake = 0.55f, crashOutShake = 0.9f;
    /// <summary>The bang of a counted hit (the crash-out plays the run handler's crash itself).</summary>
    public AudioClip? hitClip;
    public float hitVolume = 0.8f;
    /// <summary>Set by the explosion that burnt the car.</summary>
    public bool charred;
    /// <summary>Speed a burnt-out car loses per second once the run is over.</summary>
    public const float WreckStopRate = 60f;

    Car_Controller? _car;
    BoxCollider? _body;
    CameraShake? _shake;
    float _speedBefore;
    bool _wrecked, _shookForBlast;
    Vector3 _lastHit;
    Collider? _hitCar;
    float _keepApartUntil;
    /// <summary>
    /// The longest the two are kept apart after a hit. They are let go sooner once the blink (in which the
    /// player passes through cars) is over and they are clear of each other.
    /// </summary>
    const float KeepApartSeconds = 3f;

    protected override void Awake()
    {
        _car = GetComponent<Car_Controller>();
        _body = GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        if (_car is null) return;
        var wrecked = _car.speedFactor == 0f;
        if (wrecked && !_wrecked) CrashedOut();
        else if (!wrecked && _wrecked) CrashEffects.Instance?.EndWreck();
        _wrecked = wrecked;
        if (charred && !_shookForBlast) { _shookForBlast = true; Shake(1f); }
        if (charred && !_car._isAlive) _car.currentSpeed = Mathf.MoveTowards(_car.currentSpeed, 0f, WreckStopRate * Time.deltaTime);
    }

    // The speed the car had before this frame's hits changed it.
    // While the player blinks through traffic after a hit, the car it hit keeps being pushed clear, so
    // steering after it cannot sink one car into the other.
    protected override void LateUpdate()
    {
        if (_car is not null) _speedBefore = _car.currentSpeed;
        if (_hitCar is null || _body is null) return;
        if (!_hitCar.IsAlive() || Time.time > _keepApartUntil) { _hitCar = null; return; }
        if (KeepApart(_hitCar) && !_body.isTrigger) _hitCar = null;
    }

    // Side by side and closer than half the clearance: the other car steps aside at once to leave that gap.
    // True when the two are clear of each other.
    bool KeepApart(Collider other)
    {
        var mine = _body!.bounds;
        var theirs = other.bounds;
        var overlapX = MathF.Min(mine.max.X, theirs.max.X) - MathF.Max(mine.min.X, theirs.min.X);
        var overlapZ = MathF.Min(mine.max.Z, theirs.max.Z) - MathF.Max(mine.min.Z, theirs.min.Z);
        var gap = Clearance * 0.5f;
        if (overlapX <= -gap || overlapZ <= -gap) return true;
        var step = (theirs.center.X >= mine.center.X ? 1f : -1f) * (overlapX + gap);
        var shove = other.GetComponentInParent<TrafficShove>();
        if (shove is not null && MathF.Abs(theirs.center.X + step) <= RoadLayout.HalfWidth - theirs.extents.X) shove.Step(step);
        else Move(-step, 0f);
        return false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_car is null || collision.collider.isTrigger) return;
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : (transform.position + collision.transform.position) * 0.5f;
        point.Y = MathF.Max(point.Y, 0.5f);
        _lastHit = point;
        var velocity = transform.forward * (_speedBefore * _car.speedFactorbackup);
        CrashEffects.Instance?.Hit(point, velocity);
        Shake(hitShake);
        if (hitClip is not null && _car.speedFactor > 0f) _car._audioSource?.PlayOneShot(hitClip, hitVolume);
        _hitCar = collision.collider;
        _keepApartUntil = Time.time + KeepApartSeconds;
        PullApart(collision.collider);
    }

    void CrashedOut()
    {
        if (_car is not null && transform.childCount > 1) transform.GetChild(1).gameObject.SetActive(false); // no nitro flame on a wreck
        var point = _lastHit == Vector3.Zero ? transform.TransformPoint(new Vector3(0f, 0.6f, 2f)) : _lastHit;
        CrashEffects.Instance?.CrashOut(point, transform);
        Shake(crashOutShake);
    }

    void Shake(float amount)
    {
        if (!_shake.IsAlive()) _shake = Camera.main?.GetComponent<CameraShake>();
        _shake?.Shake(amount);
    }

    /// <summary>
    /// Separates the two bodies: the other car is knocked sideways clear of the player (or, at the road's edge
    /// with no room either side, the player is moved); nose to tail, the car behind is also set back.
    /// </summary>
    void PullApart(Collider other)
    {
        if (_body is null) return;
        var mine = _body.bounds;
        var theirs = other.bounds;
        var overlapX = MathF.Min(mine.max.X, theirs.max.X) - MathF.Max(mine.min.X, theirs.min.X);
        var overlapZ = MathF.Min(mine.max.Z, theirs.max.Z) - MathF.Max(mine.min.Z, theirs.min.Z);
        if (overlapX <= -0.02f || overlapZ <= -0.02f) return;
        // Nose to tail the one behind also drops back, so the two are apart while the other slides clear.
        if (overlapZ < overlapX) Move(0f, mine.center.Z < theirs.center.Z ? -(overlapZ + Clearance) : overlapZ + Clearance);
        // The hit car is knocked clear of the player's path, to the side it was hit towards if the road allows.
        var right = mine.max.X - theirs.min.X + Clearance;
        var left = mine.min.X - theirs.max.X - Clearance;
        var first = theirs.center.X >= mine.center.X ? right : left;
        var second = first == right ? left : right;
        var limit = RoadLayout.HalfWidth - theirs.extents.X;
        var shove = other.GetComponentInParent<TrafficShove>();
        if (shove is not null && MathF.Abs(theirs.center.X + first) <= limit) shove.Push(first);
        else if (shove is not null && MathF.Abs(theirs.center.X + second) <= limit) shove.Push(second);
        else Move(-first, 0f);
    }

    void Move(float dx, float dz)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X + dx, p.Y, p.Z + dz);
    }
}
