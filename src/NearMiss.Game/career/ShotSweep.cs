using NearMiss.Engine.Physics;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Career;

/// <summary>
/// Follows an enemy shot along the path it flew in each physics step and lands it on the player's hit zone
/// when that path crosses the zone. A shot covers many metres a step, more than a car is long, so a check of
/// where it is at the end of each step lets it jump over the car and skid off the road behind it; the sweep
/// lands it whichever side it comes from. A traffic car's body on the path before the zone stops it there.
/// </summary>
public class ShotSweep : Behaviour
{
    BoxCollider? _zone;
    Rigidbody? _body, _shooter;
    Vector3 _from;
    bool _flying;

    /// <summary>Starts following the shot from where it is now, towards <paramref name="zone"/>; <paramref name="shooter"/>'s own body never stops it.</summary>
    public void Launch(BoxCollider? zone, Rigidbody? shooter)
    {
        _body ??= GetComponent<Rigidbody>();
        _zone = zone;
        _shooter = shooter;
        _from = _body?.position ?? transform.position;
        _flying = zone is not null && _body is not null;
    }

    protected override void FixedUpdate()
    {
        if (!_flying) return;
        // A pooled copy may have gone back to the pool and out again as another gun's shot.
        if (ShotPool.IsResting(gameObject) || gameObject.name != FPSDemoGUI.ProjectileName || _zone is null || !_zone.IsAlive() || !_zone.enabled || !_zone.gameObject.activeInHierarchy)
        {
            _flying = false;
            return;
        }
        var to = _body!.position;
        var path = to - _from;
        var length = path.Length();
        if (length < 1e-4f) return;
        if (EntersZone(_zone, _from, to) is { } t)
        {
            var enter = t * length;
            if (!Blocked(path / length, enter))
            {
                Land(_from + path * t);
                return;
            }
        }
        _from = to;
    }

    // A solid traffic body between where the shot was and where it meets the zone (not the car that fired it).
    bool Blocked(Vector3 direction, float distance)
    {
        if (!Physics.Raycast(_from, direction, out var hit, distance, RacingSettings.Instance.trafficCarsLayerMask)) return false;
        return hit.rigidbody is null || hit.rigidbody != _shooter;
    }

    void Land(Vector3 point)
    {
        _flying = false;
        _body!.position = point;
        transform.position = point;
        PlayerVehicleController.TakeShot(gameObject, transform);
    }

    /// <summary>Where along the segment (0 to 1) it first meets the box, or null when it misses it.</summary>
    public static float? EntersZone(BoxCollider zone, Vector3 from, Vector3 to)
    {
        var t = zone.transform;
        var a = t.InverseTransformPoint(from) - zone.center;
        var b = t.InverseTransformPoint(to) - zone.center;
        var half = zone.size * 0.5f;
        var d = b - a;
        float lo = 0f, hi = 1f;
        if (!Slab(a.X, d.X, half.X, ref lo, ref hi) || !Slab(a.Y, d.Y, half.Y, ref lo, ref hi) || !Slab(a.Z, d.Z, half.Z, ref lo, ref hi)) return null;
        return lo;
    }

    static bool Slab(float start, float delta, float half, ref float lo, ref float hi)
    {
        if (MathF.Abs(delta) < 1e-7f) return start >= -half && start <= half;
        var t0 = (-half - start) / delta;
        var t1 = (half - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return lo <= hi;
    }
}
