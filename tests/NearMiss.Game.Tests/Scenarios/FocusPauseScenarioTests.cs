using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>A desktop run pauses itself when the window loses focus, and only once it is under way.</summary>
public class FocusPauseScenarioTests
{
    [Fact]
    public void Losing_focus_pauses_a_running_run_and_stops_time()
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.Mode, "OneWayButton");
        }, seed: 5);
        var controller = game.Find<TL_GamePlayHandler>()!;

        game.Engine.NotifyFocus(false);        // during the countdown: nothing to pause yet
        game.Advance(0.2);
        game.Engine.NotifyFocus(true);
        Assert.False(controller.paused);

        game.Advance(6);
        Assert.True(controller.gameStarted);
        game.Engine.NotifyFocus(false);
        game.Advance(0.2);
        Assert.True(controller.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(game.FindObject("PausePanel")!.activeInHierarchy);

        game.Engine.NotifyFocus(true);          // coming back leaves the pause to the player
        game.Advance(0.2);
        Assert.True(controller.paused);
    }
}
