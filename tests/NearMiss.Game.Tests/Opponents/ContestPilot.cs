/*
 * Lets a bench driver play a contest in a headless game. Each frame first steps the driver by a
 * sixtieth of a second and then runs the game once, so the driver acts before the game moves on.
 * DriveUntil repeats this until a condition holds or the time is up.
 */
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Opponents;

/// <summary>Drives the contests frame by frame with the bench's careful or careless driver.</summary>
public sealed class ContestPilot
{
    readonly HeadlessGame _game;
    readonly ContestDriver _driver;

    public ContestPilot(HeadlessGame game, bool careful, bool nitro, int seed = 1)
    {
        _game = game;
        _driver = new ContestDriver(game, careful ? ContestDriver.Style.Careful : ContestDriver.Style.Careless, nitro, seed);
    }

    public static Car_Controller Car => TL_GamePlayHandler.Instance!.player!.GetComponent<Car_Controller>()!;

    public void Frame()
    {
        // Before a player exists the driver is handed null, whereas Car throws in that case.
        _driver.Step(1f / 60f, TL_GamePlayHandler.Instance?.player?.GetComponent<Car_Controller>());
        _game.Frames(1);
    }

    public bool DriveUntil(Func<bool> done, double maxSeconds)
    {
        // Half a second allows 30 frames. The condition is asked before each frame and once more
        // after the last, so success on the final frame still counts.
        for (var i = 0; i < maxSeconds * 60; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }
}
