using NearMiss.Engine.Controls;
using NearMiss.Game.Content;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The two players a contest is measured with. The careful one holds full throttle, takes the lane with the
/// most free road and (when <see cref="nitro"/> is on) fires nitro whenever it is ready. The careless one
/// holds its lane whatever comes, lifts the gas now and then and never uses nitro: it hits traffic.
/// </summary>
public sealed class ContestDriver
{
    public enum Style { Careful, Careless }

    readonly HeadlessGame _game;
    readonly Autopilot _careful;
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
        _careful = new Autopilot(game);
        _random = new System.Random(seed);
        _nextLift = 4f + (float)_random.NextDouble() * 4f;
        _nextLane = 3f;
    }

    public string Name => style == Style.Careless ? "careless" : nitro ? "careful, nitro" : "full throttle";

    public void Step(float dt, Car_Controller? car)
    {
        if (style == Style.Careful)
        {
            _careful.Step(dt);
            if (nitro && car is { _canUseNOS: true, _isGameStarted: true }) _game.Input.Press(KeyCode.N);
            return;
        }
        var input = _game.Input;
        // Gas lifted for a second or two every few seconds; a lane picked now and then without a look.
        _nextLift -= dt;
        if (_nextLift <= 0f) { _lift = 1f + (float)_random.NextDouble(); _nextLift = 5f + (float)_random.NextDouble() * 4f; }
        _nextLane -= dt;
        if (_nextLane <= 0f) { _lane = 1 + _random.Next(RoadLayout.LaneCount - 2); _nextLane = 4f + (float)_random.NextDouble() * 4f; }
        _lift -= dt;
        if (_lift > 0f) input.Release(KeyCode.UpArrow); else input.Hold(KeyCode.UpArrow);
        var x = car is null ? 0f : car.transform.position.X;
        input.SetTilt(Math.Clamp((RoadLayout.LaneX(_lane) - x) * 0.45f, -1f, 1f));
    }
}
