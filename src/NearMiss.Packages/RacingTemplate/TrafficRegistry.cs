using NearMiss.Engine.Loop;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// The traffic cars on the road (enabled ones only), so each car can look for the car ahead, check a lane
/// before moving into it and test whether it was placed inside another one. The search for the car ahead,
/// made by every car every frame, goes through an index of the active cars sorted along the road and looks
/// only at the stretch within its range; the rarer checks are plain loops. Nothing here allocates.
/// </summary>
public static class TrafficRegistry
{
    static readonly List<TrafficCar> s_cars = new(64); // room for a busy road, so joining it never allocates

    /// <summary>A non-traffic vehicle the traffic slows down for (the player's car).</summary>
    public static Transform? obstacle;

    // The footprint traffic keeps clear of around that vehicle: a garage car's, whichever is driven.
    const float ObstacleLength = 4.6f;
    const float ObstacleWidth = 1.9f;

    static readonly RoadIndex s_index = new();

    static TrafficRegistry() => GameEngine.RegisterStaticReset(() => { s_cars.Clear(); s_index.Invalidate(); obstacle = null; });

    public static IReadOnlyList<TrafficCar> Cars => s_cars;

    internal static void Add(TrafficCar car)
    {
        if (s_cars.Contains(car)) return;
        s_cars.Add(car);
        s_index.Invalidate();
    }

    internal static void Remove(TrafficCar car)
    {
        int i = s_cars.IndexOf(car);
        if (i < 0) return;
        s_cars[i] = s_cars[^1];
        s_cars.RemoveAt(s_cars.Count - 1);
        s_index.Invalidate();
    }

    /// <summary>
    /// Free road in front of <paramref name="car"/> (bumper to bumper) up to <paramref name="range"/>, and
    /// the speed of whatever limits it (float.MaxValue when the road is free).
    /// </summary>
    /// The others are seen where the index placed them: at the first search of this frame (or of this fixed
    /// step), or when a car last joined or left the road. So every car of a frame sees the same road,
    /// whichever drove first.
    public static (float gap, float speedAhead) FreeRoadAhead(TrafficCar car, float range)
    {
        var t = car.transform;
        var p = t.position;
        var f = t.forward;
        float best = range, bestSpeed = float.MaxValue;
        s_index.Refresh(s_cars);
        // A car counts only when it is within (width) sideways of the heading and (range + length) along it,
        // so it lies within the radius of both along the road, stretched when the car is tipped off level.
        float reachAlong = range + (car.length + s_index.LongestLength) * 0.5f;
        float reachSide = (car.width + s_index.WidestWidth) * 0.5f + 0.3f;
        float level = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        float radius = level > 0.2f ? MathF.Sqrt(reachAlong * reachAlong + reachSide * reachSide) / level : float.PositiveInfinity;
        var (from, to) = s_index.Between(p.Z - radius, p.Z + radius);
        for (int i = from; i < to; i++)
        {
            ref readonly var e = ref s_index[i];
            if (ReferenceEquals(e.Car, car)) continue;
            float gap = GapAlong(p, f, car.width, car.length, e.Position, e.Width, e.Length);
            if (gap < best) { best = gap; bestSpeed = e.Car.currentSpeed; }
        }
        if (obstacle.IsAlive() && obstacle.gameObject.activeInHierarchy)
        {
            float gap = GapAlong(p, f, car.width, car.length, obstacle.position, ObstacleWidth, ObstacleLength);
            if (gap < best) { best = gap; bestSpeed = 0f; }
        }
        return (MathF.Max(0f, best), bestSpeed);
    }

    // Bumper-to-bumper gap to a vehicle ahead that overlaps this one sideways; +inf when it is not ahead.
    static float GapAlong(Vector3 p, Vector3 f, float width, float length, Vector3 q, float otherWidth, float otherLength)
    {
        var d = q - p;
        float along = d.X * f.X + d.Z * f.Z;
        if (along <= 0f) return float.PositiveInfinity;
        float lateral = MathF.Abs(d.X * f.Z - d.Z * f.X);
        if (lateral > (width + otherWidth) * 0.5f + 0.3f) return float.PositiveInfinity;
        return along - (length + otherLength) * 0.5f;
    }

    /// <summary>
    /// Whether a lane at <paramref name="laneX"/> is clear for <paramref name="car"/> to move into: nothing
    /// from <paramref name="behind"/> behind to <paramref name="ahead"/> ahead of it (centre to centre).
    /// </summary>
    public static bool LaneIsClear(TrafficCar car, float laneX, float behind, float ahead)
    {
        var t = car.transform;
        var p = t.position;
        float dir = t.forward.Z >= 0f ? 1f : -1f;
        for (int i = 0; i < s_cars.Count; i++)
        {
            var other = s_cars[i];
            if (ReferenceEquals(other, car) || !other.gameObject.activeInHierarchy) continue;
            var q = other.transform.position;
            if (!Blocks(q, laneX, p.Z, dir, behind, ahead, (car.width + other.width) * 0.5f + 0.5f)) continue;
            return false;
        }
        if (obstacle.IsAlive() && obstacle.gameObject.activeInHierarchy &&
            Blocks(obstacle.position, laneX, p.Z, dir, behind, ahead, (car.width + ObstacleWidth) * 0.5f + 0.5f)) return false;
        return true;
    }

    static bool Blocks(Vector3 q, float laneX, float z, float dir, float behind, float ahead, float halfWidths)
    {
        if (MathF.Abs(q.X - laneX) > halfWidths) return false;
        float along = (q.Z - z) * dir;
        return along > -behind && along < ahead;
    }

    /// <summary>Whether <paramref name="car"/>'s volume overlaps the volume of another enabled, active traffic car.</summary>
    public static bool Overlaps(TrafficCar car)
    {
        var mine = car.VolumeBounds();
        for (int i = 0; i < s_cars.Count; i++)
        {
            var other = s_cars[i];
            if (ReferenceEquals(other, car) || !other.gameObject.activeInHierarchy) continue;
            if (mine.Intersects(other.VolumeBounds())) return true;
        }
        return false;
    }
}
