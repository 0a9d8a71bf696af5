using NearMiss.Engine.Controls;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Testing;

/// <summary>
/// The two players the contests are measured with, driving through the virtual input. The careful one holds
/// full throttle, moves lane by lane to the lane it will drive longest in before it reaches a car (oncoming
/// cars close faster than those going its way), never swings into a lane with a car beside it, holds the
/// fire key while a shooter car that has opened fire is on the road (one that has not cannot be hurt yet, and
/// firing at it would only empty the magazine) and, when asked, fires nitro whenever it is ready. The careless
/// one picks a lane now and then without a look, lifts the gas
/// for a second or two every few seconds and never uses nitro: it hits traffic.
/// </summary>
public sealed class ContestDriver
{
    public enum Style { Careful, Careless }

    // Seconds of free road a lane must offer to be entered, and the bonus that keeps the driver in its lane.
    const float EnterSeconds = 1.2f, StayBonusSeconds = 0.8f, NeverSeconds = 99f;

    readonly HeadlessGame _game;
    readonly System.Random _random;
    public readonly Style style;
    public readonly bool nitro;
    int _lane = RoadLayout.PlayerStartLane;
    float _lift, _nextLift, _nextLane;

    public ContestDriver(HeadlessGame game, Style style, bool nitro, int seed)
    {
        _game = game;
        this.style = style;
        this.nitro = nitro && style == Style.Careful;
        _random = new System.Random(seed);
        _nextLift = 4f + (float)_random.NextDouble() * 4f;
        _nextLane = 3f;
    }

    public string Name => style == Style.Careless ? "careless" : nitro ? "careful, nitro" : "full throttle";

    /// <summary>One frame of decisions for <paramref name="car"/> (nothing is steered while there is none).</summary>
    public void Step(float dt, Car_Controller? car)
    {
        var input = _game.Input;
        if (car is null) { input.SetTilt(0f); return; }
        var at = car.transform.position;
        if (style == Style.Careful)
        {
            input.Release(KeyCode.DownArrow);
            input.Hold(KeyCode.UpArrow);
            _lane = NextLane(at, car.currentSpeed * car.speedFactor, _lane);
            if (nitro && car is { _canUseNOS: true, _isGameStarted: true }) input.Press(KeyCode.N);
            if (EnemyShooter.Current is { armed: true }) input.Hold(KeyCode.F); else input.Release(KeyCode.F);
        }
        else
        {
            _nextLift -= dt;
            if (_nextLift <= 0f) { _lift = 1f + (float)_random.NextDouble(); _nextLift = 5f + (float)_random.NextDouble() * 4f; }
            _nextLane -= dt;
            if (_nextLane <= 0f) { _lane = 1 + _random.Next(RoadLayout.LaneCount - 2); _nextLane = 4f + (float)_random.NextDouble() * 4f; }
            _lift -= dt;
            if (_lift > 0f) input.Release(KeyCode.UpArrow); else input.Hold(KeyCode.UpArrow);
        }
        input.SetTilt(Math.Clamp((RoadLayout.LaneX(_lane) - at.X) * 0.45f, -1f, 1f));
    }

    // One lane towards the lane with the most seconds of free road, once the car has reached the lane it
    // steers for and the next one has room beside and ahead.
    static int NextLane(Vector3 car, float speed, int lane)
    {
        if (MathF.Abs(RoadLayout.LaneX(lane) - car.X) > 0.8f) return lane;
        int best = lane;
        var bestSeconds = SecondsFree(car, speed, lane) + StayBonusSeconds;
        for (var l = 0; l < RoadLayout.LaneCount; l++)
        {
            var seconds = SecondsFree(car, speed, l);
            if (seconds > bestSeconds) { best = l; bestSeconds = seconds; }
        }
        if (best == lane) return lane;
        var next = lane + Math.Sign(best - lane);
        return SecondsFree(car, speed, next) >= EnterSeconds ? next : lane;
    }

    /// <summary>Seconds until the car would reach the nearest traffic car in <paramref name="lane"/>; 0 with one beside it.</summary>
    static float SecondsFree(Vector3 car, float speed, int lane)
    {
        float x = RoadLayout.LaneX(lane), seconds = NeverSeconds;
        var cars = TrafficRegistry.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var t = cars[i].transform;
            var p = t.position;
            if (MathF.Abs(p.X - x) > 2.3f) continue;
            var ahead = p.Z - car.Z;
            if (ahead < -6f || ahead > 500f) continue;
            if (ahead < 7f) return 0f;
            var closing = speed - t.forward.Z * cars[i].currentSpeed * TrafficCar.SpeedFactor;
            if (closing > 0.5f) seconds = MathF.Min(seconds, (ahead - 7f) / closing);
        }
        return seconds;
    }
}
