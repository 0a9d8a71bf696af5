/*
 * Ends a run, returns to the garage and captures the texts of its card on the first garage frame
 * that is drawn, before later frames could correct them. A small renderer installed in the engine
 * does the capture, and the test compares what it read with the catalogue and the stored coins.
 */
using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Scenarios;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The garage as it comes back after a run: its very first drawn frame already shows the stored car and money.</summary>
[Trait("Category", "WholeScene")]
public class GarageFirstFrameTests
{
    /// <summary>Reads the garage's card the first time a frame of the garage is drawn.</summary>
    sealed class FirstGarageFrame(HeadlessGame game) : IRenderer
    {
        public string? Counter, Name, Price, Coins;

        public void Render(RenderRegistry scene, UiDrawList ui)
        {
            // Counter doubles as the mark that the capture is done. Frames of other scenes and
            // later garage frames are skipped, so the four texts come from the same frame.
            if (Counter is not null || game.ActiveScene.buildIndex != BuildList.GarageUpdate) return;
            Counter = game.TextOf("CarCounter");
            Name = game.TextOf("CarName");
            Price = game.TextOf("CarPrice");
            Coins = game.TextOf("CurrencyText");
        }
    }

    /// <summary>
    /// Car 3 is stored as owned and must read OWNED, with the counter at CAR 4; car 6 is selected
    /// without being owned, so its price must show.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(6, false)]
    public void After_a_run_the_first_frame_shows_the_stored_car_its_name_price_and_the_coins(int car, bool owned)
    {
        using var game = HighwayRun.Start(online: false, seed: 8, prefs: p =>
        {
            p.SetInt(PrefKeys.SelectedPlayerCarIndex, car);
            if (owned) p.SetInt(GarageFixture.OwnedKey(car), 1);
            p.SetInt(PrefKeys.Currency, 130000);
        });
        var driver = HighwayRun.Release(game);
        HighwayRun.CrashOut(driver);
        game.Advance(1.5);
        game.Click("MainMenuButton2");
        var frame = new FirstGarageFrame(game);
        // Installed before time moves on, so the renderer is already in place when the garage
        // appears about three seconds after the click.
        game.Engine.Renderer = frame;
        game.Advance(3.2);

        Assert.Equal(BuildList.GarageUpdate, game.ActiveScene.buildIndex);
        Assert.Equal($"CAR {car + 1} OF {PlayerCarCatalogue.Count}", frame.Counter);
        Assert.Equal(PlayerCarCatalogue.Get(car).title.ToUpperInvariant(), frame.Name);
        Assert.Equal(owned ? "OWNED" : GarageFixture.Figure(GarageFixture.Price(car)), frame.Price);
        // Read back from the preferences because the run may add its pay to the 130000 stored at
        // the start.
        var coins = game.Prefs.GetInt(PrefKeys.Currency);
        Assert.True(coins >= 130000, "the run's pay was lost");
        Assert.Equal(GarageFixture.Figure(coins), frame.Coins);
    }
}
