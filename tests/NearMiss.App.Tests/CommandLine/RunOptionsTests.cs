/*
 * Checks how --mode, --level and --weather become a RunOptions, and which preference keys that
 * object writes. The parsing tests split a line at its spaces and hand the words to
 * CommandLine.Parse, which returns a pair: options with a null error, or an error text. The
 * storing tests skip the parser, build a RunOptions directly, call Write on an in-memory store and
 * read the keys back.
 */
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.App.Tests;

public class RunOptionsTests
{
    /// <summary>
    /// Mode names are matched without regard to case, so BOMB gives "Bomb". A level with no mode
    /// means Career, index 4. Level 500 is accepted here, while 0 and 501 are refused below.
    /// </summary>
    [Theory]
    [InlineData("--mode one-way", 0, "OneWay", null)]
    [InlineData("--mode=two-way", 1, "TwoWay", null)]
    [InlineData("--mode time-attack --level 3", 2, "TimeAttack", 3)]
    [InlineData("--mode BOMB", 3, "Bomb", null)]
    [InlineData("--mode career --level 21", 4, "Career", 21)]
    [InlineData("--level 500", 4, "Career", 500)]
    public void Mode_and_level_become_the_menus_choices(string line, int index, string name, int? level)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(new RunOptions(index, name, level), options!.Run);
    }

    /// <summary>
    /// Repeating an option is an error even when both values are valid. "--mode= --seed 3" has an
    /// empty value, which must not be filled from the next word.
    /// </summary>
    [Theory]
    [InlineData("--mode")]
    [InlineData("--mode sideways")]
    [InlineData("--mode one-way --mode bomb")]
    [InlineData("--level 0")]
    [InlineData("--level 501")]
    [InlineData("--level -3")]
    [InlineData("--level two")]
    [InlineData("--mode= --seed 3")]
    [InlineData("--weather 10")]
    [InlineData("--weather -1")]
    [InlineData("--weather rain")]
    [InlineData("--mode bomb --weather")]
    public void Bad_run_options_are_errors(string line) =>
        Assert.NotNull(CommandLine.Parse(line.Split(' ')).error);

    /// <summary>
    /// Weather 5 needs HighwayNight; 3, 7 and no weather at all give Highway. A missing weather
    /// stays null in the options.
    /// </summary>
    [Theory]
    [InlineData("--weather 3", 0, "OneWay", null, 3, "Highway")]
    [InlineData("--weather 5", 0, "OneWay", null, 5, "HighwayNight")]
    [InlineData("--mode career --level 4 --weather=7", 4, "Career", 4, 7, "Highway")]
    [InlineData("--level 9 --weather 5", 4, "Career", 9, 5, "HighwayNight")]
    [InlineData("--mode two-way", 1, "TwoWay", null, null, "Highway")]
    public void A_weather_chooses_the_scene_that_serves_it(string line, int index, string name, int? level, int? weather, string scene)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(new RunOptions(index, name, level, weather), options!.Run);
        Assert.Equal(scene, options.Run!.SceneName);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 0)]
    public void A_weather_is_stored_with_the_traffic_lights_of_its_number(int weather, int lights)
    {
        using var store = new InMemoryPrefsStore();
        new RunOptions(4, "Career", 1, weather).Write(store);
        // The default of -1 is none of the expected values, so a key that Write left out fails
        // here instead of passing for 0.
        Assert.Equal(weather, store.GetInt(PrefKeys.Weather, -1));
        Assert.Equal(lights, store.GetInt(PrefKeys.TrafficLights, -1));
    }

    [Fact]
    public void Run_options_sit_among_the_others_and_none_mean_no_run()
    {
        var (options, error) = CommandLine.Parse(new[] { "--seed", "4", "--mode", "bomb", "--frames=10" });
        Assert.Null(error);
        Assert.Equal(3, options!.Run!.ModeIndex);
        Assert.Equal((4, 10), (options.Seed, options.Frames));
        Assert.Null(CommandLine.Parse(new[] { "--offline" }).options!.Run);
    }

    [Fact]
    public void Writing_stores_the_keys_a_menu_writes()
    {
        using var store = new InMemoryPrefsStore();
        // Stored beforehand so that the run with a null level below has something it could wrongly
        // overwrite.
        store.SetInt(PrefKeys.Level, 7);
        new RunOptions(1, "TwoWay", null).Write(store);
        Assert.Equal(1, store.GetInt(PrefKeys.SelectedModeIndex));
        Assert.Equal("TwoWay", store.GetString(PrefKeys.Mode));
        Assert.Equal("Off", store.GetString(PrefKeys.RaceMode));
        Assert.Equal(7, store.GetInt(PrefKeys.Level));   // an endless run keeps the stored level
        Assert.False(store.HasKey(PrefKeys.Weather));

        // Written over the first run in the same store, so the level goes from 7 to 2.
        new RunOptions(4, "Career", 2).Write(store);
        Assert.Contains(PrefKeys.CareerMarker, store.GetString(PrefKeys.Mode));
        Assert.Equal(2, store.GetInt(PrefKeys.Level));
        Assert.Equal(0, store.GetInt(PrefKeys.Weather));
        // The default of 1 differs from the expected 0, which proves that the key was really
        // written.
        Assert.Equal(0, store.GetInt(PrefKeys.TrafficLights, 1));
    }
}
