using NearMiss.Game.Gameplay;
using NearMiss.Game.Tests.Menu;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The interstitial a mode start asks for, in the real garage: the run waits for the player to close it.</summary>
public class ModeStartAdScenarioTests
{
    [Fact]
    public void A_run_started_from_the_menu_does_not_begin_behind_the_interstitial_it_asked_for()
    {
        using var game = GarageFixture.Start();
        game.Advance(3);   // the networks start and fill their first ads
        game.Click("OneWayButton");
        Assert.True(AdScreen.Showing);

        // Well past the loader's 3 s the ad is still up: the garage waits behind its loading screen.
        game.Advance(5);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
        Assert.Null(TL_PlayerHandler.LocalRef);

        AdScreen.WatchAndClose(game);
        game.Frames(3);
        Assert.Equal("Highway", game.ActiveScene.name);
        Assert.False(AdScreen.Showing);
    }
}
