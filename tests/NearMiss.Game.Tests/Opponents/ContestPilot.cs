using NearMiss.Engine.Controls;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Opponents;

/// <summary>
/// A player for the contests: careful (full throttle, the lane with the most free road, nitro whenever it is
/// ready if asked) or careless (its lane whatever comes, the gas lifted for 1.5 s in every 6, no nitro).
/// </summary>
public sealed class ContestPilot
{
    readonly HeadlessGame _game;
    readonly bool _careful, _nitro;
    int _lane = RoadLayout.PlayerStartLane;
    double _clock;

    public ContestPilot(HeadlessGame game, bool careful, bool nitro)
    {
        _game = game;
        _careful = careful;
        _nitro = nitro && careful;
    }

    public static Car_Controller Car => TL_GamePlayHandler.Instance!.player!.GetComponent<Car_Controller>()!;

    public void Frame()
    {
        var car = Car;
        var x = car.transform.position.X;
        _clock += 1.0 / 60.0;
        if (_careful)
        {
            _lane = FreestLane(car.transform.position, _lane);
            _game.Input.Hold(KeyCode.UpArrow);
            if (_nitro && car is { _canUseNOS: true, _isGameStarted: true }) _game.Input.Press(KeyCode.N);
        }
        else if (_clock % 6.0 < 1.5) _game.Input.Release(KeyCode.UpArrow);
        else _game.Input.Hold(KeyCode.UpArrow);
        _game.Input.SetTilt(Math.Clamp((RoadLayout.LaneX(_lane) - x) * 0.45f, -1f, 1f));
        _game.Frames(1);
    }

    public bool DriveUntil(Func<bool> done, double maxSeconds)
    {
        for (var i = 0; i < maxSeconds * 60; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    // The lane whose nearest car ahead is farthest; the current one wins ties within 15 m.
    static int FreestLane(Vector3 car, int current)
    {
        var best = current;
        var bestGap = FreeAhead(car, current) + 15f;
        for (var lane = 0; lane < RoadLayout.LaneCount; lane++)
        {
            var gap = FreeAhead(car, lane);
            if (gap > bestGap) { best = lane; bestGap = gap; }
        }
        return best;
    }

    static float FreeAhead(Vector3 car, int lane)
    {
        float x = RoadLayout.LaneX(lane), free = 400f;
        foreach (var c in TrafficRegistry.Cars)
        {
            var p = c.transform.position;
            if (MathF.Abs(p.X - x) > 2.2f) continue;
            var ahead = p.Z - car.Z;
            if (ahead > -4f && ahead < free) free = MathF.Max(0f, ahead);
        }
        return free;
    }
}
