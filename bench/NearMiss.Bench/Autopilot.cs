using NearMiss.Engine.Controls;
using NearMiss.Game.Content;
using NearMiss.Packages.Ads;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// Drives the player's car like a player would, through the engine's virtual input: gas held, steering by
/// tilt towards the lane with the longest free road ahead, and (when <see cref="random"/> is set) seeded
/// random braking, nitro and lane whims. It keeps no references into a scene between frames.
/// </summary>
public sealed class Autopilot
{
    readonly HeadlessGame _game;
    readonly System.Random? random;
    int _targetLane = RoadLayout.PlayerStartLane;
    float _whim, _coast;
    // Looked up once per scene (a search allocates); a reload leaves them dead and they are found again.
    GameObject? _player, _rewind, _results, _loading, _close, _leave;

    /// <summary>Rewinds taken and finished runs restarted so far.</summary>
    public int rewinds { get; private set; }
    public int restarts { get; private set; }
    public int declines { get; private set; }
    /// <summary>Full-screen ads closed once they could be, and rewarded ones left before their reward.</summary>
    public int adsClosed { get; private set; }
    public int adsLeft { get; private set; }

    public Autopilot(HeadlessGame game, System.Random? random = null) { _game = game; this.random = random; }

    /// <summary>One frame of driving decisions; <paramref name="dt"/> is the frame's real time.</summary>
    public void Step(float dt)
    {
        var input = _game.Input;
        if (!_player.IsAlive() || !_player.activeInHierarchy) _player = GameObject.FindWithTag("Player");
        var player = _player;
        if (player is null || !player.activeInHierarchy) { input.SetTilt(0f); return; }
        var car = player.transform.position;

        bool brake = false;
        if (random is not null)
        {
            _whim -= dt;
            if (_whim <= 0f)
            {
                _whim = 0.5f + (float)random.NextDouble() * 3f;
                double roll = random.NextDouble();
                if (roll < 0.1) _targetLane = random.Next(RoadLayout.LaneCount);
                brake = roll > 0.93;
                if (roll > 0.85 && roll <= 0.93) input.Press(KeyCode.N);
                // Now and then a long coast: in bomb mode that lets the fuse run down.
                if (roll > 0.1 && roll < 0.14) _coast = 2f + (float)random.NextDouble() * 12f;
            }
            _coast -= dt;
        }
        if (random is null || _whim > 0.3f) _targetLane = BestLane(car, _targetLane);
        if (brake) { input.Release(KeyCode.UpArrow); input.Hold(KeyCode.DownArrow); }
        else if (_coast > 0f) { input.Release(KeyCode.UpArrow); input.Release(KeyCode.DownArrow); }
        else { input.Release(KeyCode.DownArrow); input.Hold(KeyCode.UpArrow); }

        float error = RoadLayout.LaneX(_targetLane) - car.X;
        input.SetTilt(Math.Clamp(error * 0.45f, -1f, 1f));
    }

    // The lane whose nearest car ahead is farthest; the current lane wins ties within 15 m.
    static int BestLane(Vector3 car, int current)
    {
        int best = current;
        float bestGap = FreeAhead(car, current) + 15f;
        for (int lane = 0; lane < RoadLayout.LaneCount; lane++)
        {
            float gap = FreeAhead(car, lane);
            if (gap > bestGap) { best = lane; bestGap = gap; }
        }
        return best;
    }

    static float FreeAhead(Vector3 car, int lane)
    {
        float x = RoadLayout.LaneX(lane), free = 400f;
        var cars = TrafficRegistry.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var p = cars[i].transform.position;
            if (MathF.Abs(p.X - x) > 2.2f) continue;
            float ahead = p.Z - car.Z;
            if (ahead > -4f && ahead < free) free = MathF.Max(0f, ahead);
        }
        return free;
    }

    /// <summary>Takes the rewind when it is offered and restarts a finished run, as a player keeping on would.</summary>
    public bool HandlePanels()
    {
        // A full-screen ad: a seeded player now and then leaves a rewarded one early, and closes every ad once it may.
        if (AdSimulator.Current.ShowingFullScreen)
        {
            if (random is not null && random.NextDouble() < 0.02 && IsShown(ref _leave, "AdLeaveButton")) { adsLeft++; _game.Click("AdLeaveButton"); }
            else if (IsShown(ref _close, "AdCloseButton")) { adsClosed++; _game.Click("AdCloseButton"); }
            return true;
        }
        if (IsShown(ref _rewind, "RewindPanel"))
        {
            // A seeded player declines one offer in four and ends the run instead.
            bool decline = random is not null && random.NextDouble() < 0.25;
            if (decline) declines++; else rewinds++;
            _game.Click(decline ? "RewindDeclineButton" : "RewindTakeButton");
            return true;
        }
        if (IsShown(ref _results, "ResultsContent") && !IsShown(ref _loading, "Loading")) { restarts++; _game.Click("RestartButton2"); return true; }
        return false;
    }

    bool IsShown(ref GameObject? cached, string name)
    {
        if (!cached.IsAlive()) cached = _game.FindObject(name);
        return cached is { activeInHierarchy: true };
    }
}
