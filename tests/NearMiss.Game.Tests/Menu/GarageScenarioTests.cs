/*
 * Plays the garage as a player would, with clicks and key presses on simulated time, and checks
 * the visible controls, the stored preferences and the active scene. Most tests start through
 * GarageFixture, which closes the daily calendar if it is open, and pass in the money or other
 * preferences the scene must find when it loads. A mode button shows the loading screen and
 * changes scene about three seconds later, so the tests advance to just before or just after that
 * moment. The quitting test gives two games in turn the same data directory, so that the second
 * reads what the first stored.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Scenes;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>A player in the real garage: browsing, buying, selecting, starting runs and coming back.</summary>
[Trait("Category", "WholeScene")]
public class GarageScenarioTests
{
    [Fact]
    public void A_fresh_install_owns_car_zero_with_select_and_offers_every_other_car_for_its_price()
    {
        using var game = GarageFixture.Start();
        var menu = game.Menu();
        Assert.Equal(PlayerCarCatalogue.Count, menu.Cars.Length);
        // The menu's models must stand in catalogue order, because a single index selects both the
        // model and its data.
        for (var i = 0; i < menu.Cars.Length; i++) Assert.Equal(PlayerCarCatalogue.Get(i).name, menu.Cars[i].name);
        // No preferences were passed in, so the ownership of car zero was written by the garage
        // itself.
        Assert.Equal(1, game.Prefs.GetInt(GarageFixture.OwnedKey(0)));
        Assert.True(game.Shown("SelectCarButton"));
        Assert.False(game.Shown("BuyCarButton"));
        Assert.Equal("OWNED", game.TextOf("CarPrice"));
        for (var car = 1; car < PlayerCarCatalogue.Count; car++)
        {
            game.Click("NextCarButton");
            Assert.Equal(car, menu.carIndex);
            Assert.True(game.Shown("BuyCarButton"));
            Assert.False(game.Shown("SelectCarButton"));
            // The caption carries the plain number, without the thousands separators that
            // GarageFixture.Figure adds.
            Assert.Equal("BUY FOR " + GarageFixture.Price(car), game.BuyText());
            Assert.Equal(PlayerCarCatalogue.Get(car).title.ToUpperInvariant(), game.TextOf("CarName"));
            // Exactly one car model stands on the turntable: the one shown.
            Assert.Equal(new[] { menu.Cars[car] }, menu.Cars.Where(c => c.activeSelf));
        }
    }

    [Fact]
    public void Alt_Enter_switches_full_screen_without_pressing_the_selected_button()
    {
        using var game = GarageFixture.Start();
        // With a mode button selected, a plain Return would start a run, so the loading screen
        // tells whether the key press reached it.
        EventSystem.current.SetSelectedGameObject(game.FindObject("OneWayButton"));
        game.Input.Hold(KeyCode.LeftAlt);
        game.Input.Press(KeyCode.Return);
        game.Frames(2);
        game.Input.Release(KeyCode.LeftAlt);
        Assert.False(game.Shown("LoadingScreen"));

        // The same key without Alt now presses the button, which proves that the selection was
        // still in place and that Alt alone had held it back.
        game.Input.Press(KeyCode.Return);
        game.Frames(2);
        Assert.True(game.Shown("LoadingScreen"));
    }

    [Fact]
    public void Browsing_wraps_both_ways()
    {
        using var game = GarageFixture.Start();
        var menu = game.Menu();
        game.Click("PreviousCarButton");
        // One step back from index 0 lands on Count - 1, and one step forward from there returns
        // to 0.
        Assert.Equal(PlayerCarCatalogue.Count - 1, menu.carIndex);
        game.Click("NextCarButton");
        Assert.Equal(0, menu.carIndex);
        // The arrow keys step through the cars while the main action is selected; after a click the
        // first key press selects it.
        game.Input.Press(KeyCode.DownArrow);
        game.Frames(1);
        Assert.Equal("SelectCarButton", EventSystem.current.currentSelectedGameObject?.name);
        // The first key press is spent on selecting the button, so the shown car must not have
        // moved yet.
        Assert.Equal(0, menu.carIndex);
        game.Input.Press(KeyCode.LeftArrow);
        game.Frames(1);
        Assert.Equal(PlayerCarCatalogue.Count - 1, menu.carIndex);
        game.Input.Press(KeyCode.RightArrow);
        game.Frames(1);
        Assert.Equal(0, menu.carIndex);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_shows_select()
    {
        var price = GarageFixture.Price(1);
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, price), online: false);
        game.Click("NextCarButton");
        game.Click("BuyCarButton");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(1, game.Prefs.GetInt(GarageFixture.OwnedKey(1)));
        // One purchase gives 2, because the car owned from the start is counted too.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.TotalCarsUnlocked));
        Assert.True(game.Shown("SelectCarButton"));
        Assert.False(game.Shown("BuyCarButton"));
        Assert.Equal("0", game.TextOf("CurrencyText"));
        Assert.False(game.Shown("InSuff"));
    }

    [Fact]
    public void One_short_of_the_price_shows_the_pop_up_and_stores_nothing()
    {
        var price = GarageFixture.Price(2);
        // One coin below the price is the largest sum that must be refused; the test above covers
        // the exact price.
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, price - 1), online: false);
        game.BrowseTo(2);
        game.Click("BuyCarButton");
        Assert.True(game.Shown("InSuff"));
        Assert.True(game.LogContains("Not Enough"));
        Assert.Equal(price - 1, game.Prefs.GetInt(PrefKeys.Currency));
        // HasKey is stricter than reading the value: a refused purchase may not even write a 0.
        Assert.False(game.Prefs.HasKey(GarageFixture.OwnedKey(2)));
        Assert.False(game.Prefs.HasKey(PrefKeys.TotalCarsUnlocked));
        Assert.True(game.Shown("BuyCarButton"));
        // The pop-up goes away by itself after 2 s.
        game.Advance(2.1);
        Assert.False(game.Shown("InSuff"));
    }

    [Fact]
    public void Online_the_buy_button_still_buys_with_money_and_the_ad_is_an_offer_beside_it()
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, 100000), online: true);
        game.Click("NextCarButton");
        Assert.True(game.Shown("BuyCarAdButton"));
        // The purchase must go through with money although an ad is on offer, and the check on the
        // balance below confirms that the price was taken.
        game.Click("BuyCarButton");
        Assert.False(game.Shown("BuyCarAdButton"));   // the car is owned now
        Assert.Equal(100000 - GarageFixture.Price(1), game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(1, game.Prefs.GetInt(GarageFixture.OwnedKey(1)));
    }

    [Fact]
    public void Two_purchases_on_a_fresh_install_count_three_cars()
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, 1000000), online: false);
        game.BrowseTo(1);
        game.Click("BuyCarButton");
        game.BrowseTo(3);
        game.Click("BuyCarButton");
        // The starting car plus two purchases makes 3. Car 3 is the fourth in the catalogue, so a
        // count taken from its position would give 4 instead.
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.TotalCarsUnlocked));
    }

    /// <summary>
    /// The number beside each button is the mode's enum value, which is stored in the garage and
    /// cast back to Mode once the run is up.
    /// </summary>
    [Theory]
    [InlineData("OneWayButton", 0)]
    [InlineData("TwoWayButton", 1)]
    [InlineData("TimeAttackButton", 2)]
    [InlineData("BombButton", 3)]
    public void A_selected_car_and_a_mode_button_start_that_run_three_seconds_later_in_that_car(string button, int mode)
    {
        using var game = GarageFixture.Start(p => { p.SetInt(PrefKeys.Currency, 10000); p.SetInt(PrefKeys.Level, 2); }, online: false);
        game.Click("NextCarButton");
        game.Click("BuyCarButton");
        game.Click("SelectCarButton");
        // The selection must be stored before a mode button is clicked, since the run is expected
        // to open with this car.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SelectedPlayerCarIndex));

        game.Click(button);
        Assert.True(game.Shown("LoadingScreen"));
        Assert.Equal(mode, game.Prefs.GetInt(PrefKeys.SelectedModeIndex));
        // The mode is stored twice, as a number and as the name of the clicked button, so renaming
        // a button object changes the stored text.
        Assert.Equal(button, game.Prefs.GetString(PrefKeys.Mode));
        Assert.Equal(PrefKeys.RaceModeOff, game.Prefs.GetString(PrefKeys.RaceMode));
        // 2.8 s is still inside the wait and 3.1 s is past it, which brackets the three seconds.
        game.Advance(2.8);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
        game.Advance(0.3);
        Assert.Equal(BuildList.Highway, game.ActiveScene.buildIndex);

        var run = game.Find<TL_GamePlayHandler>()!;
        Assert.Equal((TL_GamePlayHandler.Mode)mode, run.mode);
        // Name and top speed are both compared, so the run must have this car's figures and not
        // just its label.
        Assert.Equal(PlayerCarCatalogue.Get(1).name, run.player!.name);
        Assert.Equal(PlayerCarCatalogue.Get(1).MaxSpeed, run.player.GetComponent<Car_Controller>()!.MaxSpeed);
    }

    [Fact]
    public void Online_selecting_a_car_shows_the_loading_screen_for_the_ad_moment_then_hides_it()
    {
        using var game = GarageFixture.Start(online: true);
        game.Click("SelectCarButton");
        Assert.True(game.Shown("LoadingScreen"));
        // After 1.6 s the screen is gone and the garage is still active, which tells this short
        // loading screen from the one that leads into a run.
        game.Advance(1.6);
        Assert.False(game.Shown("LoadingScreen"));
        Assert.Equal("Garage-Update", game.ActiveScene.name);
    }

    [Fact]
    public void Weather_five_would_start_the_night_highway_and_a_missing_scene_leaves_the_player_in_the_menu()
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Weather, 5), online: false);
        // The scene is worked out from the stored weather, so it can be checked before any click;
        // the mode button must then put the same index into indexlevel.
        Assert.Equal(BuildList.HighwayNight, TL_MainMenuHandler.SceneForStoredWeather());
        game.Click("OneWayButton");
        Assert.Equal(BuildList.HighwayNight, game.Menu().indexlevel);
        game.Advance(3.2);
        // The test holds whether or not the night highway is in the build. If it is, the run
        // starts; if not, the player stays in the garage and the loading screen must close again,
        // or it would cover the menu.
        if (BuildList.Has(BuildList.HighwayNight)) Assert.Equal(BuildList.HighwayNight, game.ActiveScene.buildIndex);
        else
        {
            Assert.Equal("Garage-Update", game.ActiveScene.name);
            Assert.False(game.Shown("LoadingScreen"));
        }
    }

    [Fact]
    public void After_a_run_the_main_menu_button_brings_the_player_back_and_the_best_score_shows()
    {
        using var game = GarageFixture.Start(online: false);
        game.Click("OneWayButton");
        game.Advance(3.2);
        Assert.Equal("Highway", game.ActiveScene.name);
        game.Advance(6);
        var player = TL_PlayerHandler.LocalRef!;
        // The score is set before Delay is called, so that 4321 is what the end of the run has to
        // store as the best score.
        player.score = 4321;
        player.Delay();
        game.Advance(1.5);
        Assert.Equal(4321, game.Prefs.GetInt(PrefKeys.BestScoreOneWay));

        game.Click("MainMenuButton2");
        game.Advance(3.2);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
        // The time scale is global and not tied to a scene, so it has to be back at 1 for the
        // garage's timed steps to run at normal speed.
        Assert.Equal(1f, Time.timeScale);
        game.Click("BestScoresButton");
        Assert.True(game.Shown("ModsSelectionMenu"));
        // The best score is kept per mode: the one-way run fills its own entry and leaves the
        // other two at 0.
        Assert.Equal("BEST SCORE\n4321", game.TextOf("BestScoreOneWay"));
        Assert.Equal("BEST SCORE\n0", game.TextOf("BestScoreTwoWay"));
        Assert.Equal("BEST SCORE\n0", game.TextOf("BestScoreTimeLeft"));
    }

    [Fact]
    public void A_bought_and_selected_car_is_where_it_was_after_quitting_and_starting_again()
    {
        // The random name gives the test a folder of its own, so that no stored progress from
        // another test or an earlier run can leak in.
        var dir = Path.Combine(Path.GetTempPath(), "nearmiss-garage-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Started directly because GarageFixture.Start takes no data directory; the two frames
            // and the closing of the calendar are therefore repeated here.
            using (var game = HeadlessGame.Start(BuildList.GarageUpdate, p => p.SetInt(PrefKeys.Currency, 20000), online: false, dataDir: dir))
            {
                game.Frames(2);
                // A first launch greets the player with the daily calendar.
                if (game.Shown("DailyRewardsPanel")) game.Click("DailyCloseButton");
                game.BrowseTo(2);
                game.Click("BuyCarButton");
                game.Click("SelectCarButton");
                game.Click("QuitButton");
                game.Click("QuitYesButton");
                Assert.True(game.Engine.QuitRequested);
                // The first game is shut down and disposed before the second one opens the same
                // folder.
                game.Engine.Shutdown();
            }
            // No preferences are passed in this time, so the selection, the ownership and the
            // money can come from the data directory alone.
            using (var again = HeadlessGame.Start(BuildList.GarageUpdate, online: false, dataDir: dir))
            {
                again.Frames(2);
                if (again.Shown("DailyRewardsPanel")) again.Click("DailyCloseButton");
                Assert.Equal(2, again.Menu().carIndex);
                Assert.True(again.Shown("SelectCarButton"));
                Assert.Equal(20000 - GarageFixture.Price(2), again.Prefs.GetInt(PrefKeys.Currency));
                Assert.Equal((20000 - GarageFixture.Price(2)).ToString(System.Globalization.CultureInfo.InvariantCulture), again.TextOf("CurrencyText"));
            }
        }
        finally
        {
            // Clean-up is best effort. A file still in use may make the deletion throw, and an
            // exception leaving the finally block would replace the test's own failure.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void The_menu_plays_its_own_soundtrack_on_a_loop()
    {
        using var game = GarageFixture.Start();
        var music = game.FindObject("Main Menu Soundtrack")!.GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        Assert.Equal(AudioGroup.Music, music.group);
        Assert.Same(game.Menu().mainMenuSoundtrack, music);
    }

    [Fact]
    public void Q_and_e_turn_the_car_faster_than_it_turns_by_itself()
    {
        using var game = GarageFixture.Start();
        var table = game.FindObject("Turntable")!.transform;
        // Angles are compared with DeltaAngle, which gives the shortest signed difference in
        // degrees, so passing the point where the yaw wraps does not spoil the result.
        float Yaw() => Rotation.ToEuler(table.rotation).Y;
        var idleStart = Yaw();
        game.Advance(1);
        var idle = Mathf.DeltaAngle(idleStart, Yaw());
        var start = Yaw();
        game.Input.Hold(KeyCode.E);
        game.Advance(0.5);
        game.Input.Release(KeyCode.E);
        var turned = Mathf.DeltaAngle(start, Yaw());
        // Idle turning is measured over 1 s but the key is held for 0.5 s, so four times the angle
        // means about eight times the speed. If the idle turn were 5 degrees, 20 would be asked
        // for, and the floor of 30 would decide.
        Assert.True(MathF.Abs(turned) > 4 * MathF.Abs(idle) && MathF.Abs(turned) > 30f, $"idle {idle}, with E {turned}");
    }
}
