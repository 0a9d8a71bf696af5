/*
 * Pins the names and defaults of the stored preferences. Saved games are found again by these
 * exact strings, so a changed key would make existing progress unreadable even though the code
 * still ran.
 */
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

public class PrefKeysTests
{
    /// <summary>
    /// The index is written without padding, and 0 is a valid level.
    /// </summary>
    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(12, "Level12")]
    [InlineData(500, "Level500")]
    public void Level_unlock_keys_are_level_and_the_decimal_index(int n, string key) => Assert.Equal(key, PrefKeys.LevelUnlock(n));

    [Fact]
    public void Car_and_environment_keys_are_built_from_their_names()
    {
        Assert.Equal("Car_3Owned", PrefKeys.CarOwned("Car_3"));
        Assert.Equal("SnowyNight", PrefKeys.Environment("SnowyNight"));
    }

    /// <summary>
    /// The test is for "Career" anywhere in the mode name, with upper and lower case kept apart.
    /// Menu names such as "BtnCareerMode" therefore count, while "career" and an empty mode do not.
    /// </summary>
    [Theory]
    [InlineData("Career", true)]
    [InlineData("BtnCareerMode", true)]
    [InlineData("career", false)]
    [InlineData("OneWay", false)]
    [InlineData("", false)]
    public void A_career_run_is_a_mode_containing_career(string mode, bool career) => Assert.Equal(career, PrefKeys.IsCareer(mode));

    /// <summary>
    /// The store is empty, so each read returns the default passed with it. Audio, traffic lights,
    /// camera mode and the count of unlocked cars start at 1, the others at 0.
    /// </summary>
    [Fact]
    public void A_fresh_store_reads_the_first_start_defaults()
    {
        using var store = new InMemoryPrefsStore();
        Assert.Equal(0, store.GetInt(PrefKeys.SelectedPlayerCarIndex, PrefKeys.SelectedPlayerCarIndexDefault));
        Assert.Equal(0, store.GetInt(PrefKeys.SelectedModeIndex, PrefKeys.SelectedModeIndexDefault));
        Assert.Equal(1, store.GetInt(PrefKeys.Audio, PrefKeys.AudioDefault));
        Assert.Equal(0, store.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault));
        Assert.Equal(0, store.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault));
        Assert.Equal(1, store.GetInt(PrefKeys.TrafficLights, PrefKeys.TrafficLightsDefault));
        Assert.Equal(1, store.GetInt(PrefKeys.CamMode, PrefKeys.CamModeDefault));
        Assert.Equal(1, store.GetInt(PrefKeys.TotalCarsUnlocked, PrefKeys.TotalCarsUnlockedDefault));
        // The order is part of the contract as well as the names: it follows the mode index, with
        // one-way at 0, bomb at 3 and career at 4.
        Assert.Equal(new[] { "bestScoreOneWay", "bestScoreTwoWay", "bestScoreTimeAttack", "bestScoreBomb", "bestScoreCareer" }, PrefKeys.BestScoreByMode);
    }
}
