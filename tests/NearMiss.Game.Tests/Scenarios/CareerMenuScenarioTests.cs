/*
 * Presses through the career panel of a headless garage and checks the selected level, the stored
 * prefs and what is on screen. Tests begin with OpenCareer, which hands its prefs callback to the
 * garage's start, opens the panel and waits half a second. Selected reads the carousel context's
 * index while Scroll reads the scroll controller's own index and position, so a test can check
 * that the two agree once the movement has settled. Indexes count from 0 and levels from 1, so
 * level 42 sits at index 41.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Menu;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The career panel and its 500-level carousel in the real garage, pressed as a player would.</summary>
[Trait("Category", "WholeScene")]
public class CareerMenuScenarioTests
{
    /// <summary>
    /// With no prefs callback the career starts fresh. The assertion at the end makes a panel that
    /// fails to open fail here, before a test's own checks.
    /// </summary>
    static HeadlessGame OpenCareer(Action<IPrefsStore>? prefs = null, int memoryMb = 4096)
    {
        var game = GarageFixture.Start(prefs, online: false, memoryMb: memoryMb);
        game.Click("CareerButton");
        game.Advance(0.5);
        Assert.True(game.Shown("CareerMenu"));
        return game;
    }

    static Example04Scene Carousel(HeadlessGame game) => game.Find<Example04Scene>()!;
    static int Selected(HeadlessGame game) => Carousel(game).context!.SelectedIndex;
    static ScrollPositionControllerView Scroll(HeadlessGame game) => new(game.Find<NearMiss.Packages.ScrollView.ScrollPositionController>()!);

    /// <summary>
    /// Holds the controller itself, so Index and Position give its values at the moment they are
    /// read, not at the moment the view was made.
    /// </summary>
    readonly record struct ScrollPositionControllerView(NearMiss.Packages.ScrollView.ScrollPositionController c)
    {
        public int Index => c.currentIndex;
        public float Position => c.position;
    }

    [Fact]
    public void A_fresh_career_shows_level_1_open_and_level_2_locked()
    {
        using var game = OpenCareer();
        // The test sets no prefs, so both values were stored on the way to the open panel.
        Assert.Equal("value", game.Prefs.GetString(PrefKeys.ShowSkip));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(0, Selected(game));
        Assert.Equal("Selected item info: index 0", game.TextOf("SelectedItemInfo"));
        Assert.True(game.Shown("SelectLevelButton"));
        Assert.False(game.Shown("LevelLockIcon"));
        Assert.Contains("500dd", game.Log);

        game.Click("NextCellButton");
        Assert.Equal(1, Selected(game));
        Assert.True(game.Shown("LevelLockIcon"));
        Assert.False(game.Shown("SelectLevelButton"));
        // The text counts open levels, not the selected one: level 2 is selected here, and the
        // count is still 1.
        Assert.Equal("1 / 500 OPEN", game.TextOf("CareerProgress"));
    }

    [Fact]
    public void The_carousel_wraps_both_ways_one_cell_a_press_and_builds_only_the_visible_cells()
    {
        using var game = OpenCareer();
        // One step back from index 0 wraps to the last of the 500 levels, index 499. The selection
        // is checked right after the press, the scroll controller only after half a second of
        // movement.
        game.Click("PrevCellButton");
        Assert.Equal(499, Selected(game));
        game.Advance(0.5);
        Assert.Equal(499, Scroll(game).Index);
        Assert.True(game.Shown("LevelLockIcon")); // level 500 opens with "Level499"
        game.Click("NextCellButton");
        Assert.Equal(0, Selected(game));
        game.Click("NextCellButton");
        game.Click("NextCellButton");
        Assert.Equal(2, Selected(game));
        game.Click("PrevCellButton");
        Assert.Equal(1, Selected(game));

        // Closed and opened again: still one cell a press.
        game.Click("CareerBackButton");
        Assert.False(game.Shown("CareerMenu"));
        game.Click("CareerButton");
        // The selection stood at 1 when the panel closed, so reading 1 after one press means it
        // reopened at index 0, the stored level 1. A press that counted twice would give 2.
        game.Click("NextCellButton");
        Assert.Equal(1, Selected(game));
        game.Click("PrevCellButton");
        Assert.Equal(0, Selected(game));

        var view = game.Find<Example04ScrollView>()!;
        Assert.Equal(500, view.recordCount);
        // A handful of cell objects serves all 500 records, so the count must stay small however
        // many levels there are.
        Assert.InRange(view.cellCount, 5, 8);
        // Around index 0 the neighbours are 499 and 1, so the visible cells must show the wrap as
        // well as the selection.
        var shown = view.cells.Where(c => c.IsVisible).Select(c => c.Index).ToHashSet();
        Assert.Contains(0, shown);
        Assert.Contains(499, shown);
        Assert.Contains(1, shown);
    }

    [Fact]
    public void The_carousel_scrolls_over_its_duration_to_the_stored_level()
    {
        using var game = OpenCareer(p =>
        {
            p.SetString(PrefKeys.ShowSkip, "value");
            p.SetInt(PrefKeys.Level, 42);
            // "LevelN" opens level N + 1, so the keys run from Level1 to Level41 and the last one
            // opens level 42.
            for (var i = 1; i < 42; i++) p.SetString("Level" + i, "unlocked");
        });
        Assert.Equal(41, Selected(game));
        Assert.Equal(41, Scroll(game).Index);
        Assert.Equal(41f, Scroll(game).Position, 2);
        Assert.True(game.Shown("SelectLevelButton"));
        Assert.Contains("Current level is : 42", game.Log);
        var cell = game.Find<Example04ScrollView>()!.cells.First(c => c.IsVisible && c.Index == 41);
        Assert.Equal("42", ((Example04ScrollViewCell)cell).message!.text);
    }

    [Fact]
    public void Drags_the_wheel_and_the_arrow_keys_move_the_selection_and_it_snaps_to_a_cell()
    {
        using var game = OpenCareer();
        var strip = game.ScreenPointOf("LevelStrip");
        // Two cells' worth of drag to the left brings later levels to the middle.
        game.Input.PointerDown(strip);
        game.Frames(1);
        // Twenty moves of 19 px, one a frame, make 380 px in all. The release comes at that same
        // point, so it adds no movement of its own.
        for (var i = 1; i <= 20; i++)
        {
            game.Input.MovePointer(strip - new Vector2(i * 19f, 0f));
            game.Frames(1);
        }
        game.Input.PointerUp(strip - new Vector2(380f, 0f));
        // Leaves time for the strip to run on and settle before the index and position are
        // compared.
        game.Advance(1.5);
        Assert.InRange(Selected(game), 2, 4);
        Assert.Equal(Selected(game), Scroll(game).Index);
        // A position equal to its own rounding is a whole number, so the strip rests on a cell and
        // not between two.
        Assert.Equal(MathF.Round(Scroll(game).Position), Scroll(game).Position, 3);

        var before = Selected(game);
        // The drag left the pointer 380 px to the left, so it goes back over the strip before the
        // wheel turns.
        game.Input.MovePointer(strip);
        game.Input.Scroll(-1f);
        game.Advance(0.5);
        Assert.Equal(before + 1, Selected(game));

        game.Input.Press(KeyCode.LeftArrow);
        game.Advance(0.5);
        Assert.Equal(before, Selected(game));
    }

    [Fact]
    public void Pressing_a_card_selects_it()
    {
        using var game = OpenCareer();
        var view = game.Find<Example04ScrollView>()!;
        var next = (Example04ScrollViewCell)view.cells.First(c => c.IsVisible && c.Index == 1);
        var point = UiProbe.ScreenCenter(next.gameObject)!.Value;
        // Press and release share one point with a frame between them, which makes a click and not
        // a drag. Level 2 is still locked here, and its card can be selected all the same.
        game.Input.PointerDown(point);
        game.Frames(1);
        game.Input.PointerUp(point);
        game.Advance(0.5);
        Assert.Equal(1, Selected(game));
    }

    [Fact]
    public void Play_level_stores_the_level_and_starts_it_in_career_mode_with_a_random_weather()
    {
        using var game = OpenCareer(p =>
        {
            p.SetString(PrefKeys.ShowSkip, "value");
            p.SetInt(PrefKeys.Level, 3);
            // Level2 is the key that opens level 3, so the stored level can be played.
            p.SetString("Level1", "unlocked");
            p.SetString("Level2", "unlocked");
        });
        Assert.Equal(2, Selected(game));
        game.Click("SelectLevelButton");
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.Level));
        Assert.True(game.Shown("LoadingScreen"));
        game.Advance(0.6);
        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.SelectedModeIndex));
        // Weather and lights are drawn at random, so only their ranges can be checked, and below
        // either the day or the night Highway is accepted.
        Assert.InRange(game.Prefs.GetInt(PrefKeys.Weather), 0, 9);
        Assert.InRange(game.Prefs.GetInt(PrefKeys.TrafficLights), 0, 1);
        game.Advance(3.1);
        Assert.Contains(game.ActiveScene.buildIndex, new[] { BuildList.Highway, BuildList.HighwayNight });
        Assert.Equal(TL_GamePlayHandler.Mode.Career, game.Find<TL_GamePlayHandler>()!.mode);
        Assert.Equal("Mission 3", game.TextOf("MissionNumber"));
    }

    [Fact]
    public void Winning_level_1_opens_level_2_in_the_carousel_after_the_return_to_the_menu()
    {
        using var game = OpenCareer();
        game.Click("SelectLevelButton");
        game.Advance(3.7);
        Assert.Contains(game.ActiveScene.buildIndex, new[] { BuildList.Highway, BuildList.HighwayNight });
        // Level 1 asks 4 km in 55 s: flat out, through the traffic.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));
        // The limit of 3600 frames keeps a run that never ends from hanging the test. LocalRef may
        // be null while the scene comes up, which counts as not over yet.
        for (var t = 0; t < 60 * 60 && !(TL_PlayerHandler.LocalRef?.gameOver ?? false); t++)
        {
            // Both speeds are written again before each frame once the run has started, so a
            // change made by the game lasts one frame at most.
            if (TL_PlayerHandler.LocalRef?.carController is { _isGameStarted: true } car) car.baseSpeed = car.currentSpeed = 250f;
            game.Frames(1);
        }
        // The loop also ends on a lost run or at its limit. The level panel and the stored level 2
        // are what prove a win.
        Assert.True(game.Find<LevelSystem>()!.IsShown);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.Level));
        game.Advance(2);
        game.Click("MainMenuButton2");
        game.Advance(3.2);
        Assert.Equal(BuildList.GarageUpdate, game.ActiveScene.buildIndex);
        game.Frames(2);
        // The daily rewards may or may not open on the return, so they are closed only if shown,
        // before the career button is pressed.
        if (game.Shown("DailyRewardsPanel")) game.Click("DailyCloseButton");
        game.Click("CareerButton");
        Assert.Equal(1, Selected(game));
        Assert.True(game.Shown("SelectLevelButton"));
        Assert.Equal("2 / 500 OPEN", game.TextOf("CareerProgress"));
    }

    [Fact]
    public void The_sound_switch_mutes_stores_audio_0_and_the_next_start_shows_it_off()
    {
        using var game = OpenCareer();
        game.Click("SoundToggle");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Audio));
        Assert.True(AudioListener.pause);
        var handler = game.Find<Career_Handler>()!;
        Assert.Same(handler.Off, handler.Sound!.sprite);
        // Called directly to set the switch from the stored state, in place of a restart. The
        // toggle's isOn is true while the sound is off.
        handler.AudioStatus();
        Assert.True(handler.SoundToggle!.isOn);
        game.Click("SoundToggle");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Audio));
        Assert.False(AudioListener.pause);
    }
}
