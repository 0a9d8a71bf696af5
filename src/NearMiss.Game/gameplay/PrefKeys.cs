using System.Globalization;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Every key the game keeps in the stored settings, with the value an absent key reads as (the *Default
/// consts) and the fixed values written. Booleans are ints 1/0 or presence flags (only HasKey is asked).
/// </summary>
public static class PrefKeys
{
    // Choices the menus pass to the gameplay scene.
    public const string SelectedPlayerCarIndex = "SelectedPlayerCarIndex";
    public const int SelectedPlayerCarIndexDefault = 0;
    /// <summary>Game mode number: 0 one-way, 1 two-way, 2 time attack, 3 bomb, 4 career.</summary>
    public const string SelectedModeIndex = "SelectedModeIndex";
    public const int SelectedModeIndexDefault = 0;
    /// <summary>Name of the menu button that started the run; a career run when it contains <see cref="CareerMarker"/>.</summary>
    public const string Mode = "Mode";
    public const string ModeDefault = "";
    public const string CareerMarker = "Career";
    public const string RaceMode = "RaceMode";
    public const string RaceModeDefault = "";
    public const string RaceModeOn = "On", RaceModeOff = "Off";
    /// <summary>Index of the weather record; 5 selects the night highway scene.</summary>
    public const string Weather = "Weather";
    public const int WeatherDefault = 0;
    public const string TrafficLights = "TrafficLights";
    public const int TrafficLightsDefault = 1;
    /// <summary>Nothing writes it, so it reads as "".</summary>
    public const string WeatherType = "WeatherType";
    public const string WeatherTypeDefault = "";
    public const string WeatherTypeSunny = "Sunny", WeatherTypeRainy = "Rainy", WeatherTypeNight = "Night";
    /// <summary>Current career level counted from 1. The level carousel and run handler read it with 1, the mission system with 0.</summary>
    public const string Level = "Level";
    public const int LevelDefault = 1;
    public const int LevelMissionDefault = 0;
    /// <summary>Value of the <see cref="LevelUnlock"/> keys.</summary>
    public const string LevelUnlocked = "unlocked";
    public const string LevelUnlockDefault = "";

    // Progress, money and ownership.
    public const string Currency = "Currency";
    public const int CurrencyDefault = 0;
    /// <summary>Value of a <see cref="CarOwned"/> key: 1 owned, absent or 0 not.</summary>
    public const int CarOwnedDefault = 0;
    public const string TotalCarsUnlocked = "TotalCarsUnlocked";
    public const int TotalCarsUnlockedDefault = 1;
    /// <summary>Value of an <see cref="Environment"/> key; only its presence is tested.</summary>
    public const string EnvironmentUnlocked = "Unlocked";
    public const string BestScoreOneWay = "bestScoreOneWay", BestScoreTwoWay = "bestScoreTwoWay",
        BestScoreTimeAttack = "bestScoreTimeAttack", BestScoreBomb = "bestScoreBomb", BestScoreCareer = "bestScoreCareer";
    public const int BestScoreDefault = 0;
    /// <summary>The best-score keys by game mode number (0 one-way .. 4 career).</summary>
    public static readonly IReadOnlyList<string> BestScoreByMode =
        new[] { BestScoreOneWay, BestScoreTwoWay, BestScoreTimeAttack, BestScoreBomb, BestScoreCareer };
    public const string TotalPlayedCount = "TotalPlayedCount";
    public const int TotalPlayedCountDefault = 0;
    public const string TotalNearMiss = "TotalNearMiss";
    public const int TotalNearMissDefault = 0;
    public const string TotalScore = "TotalScore";
    public const int TotalScoreDefault = 0;
    public const string RaceCount = "RaceCount";
    public const int RaceCountDefault = 0;

    // Options.
    public const string Audio = "Audio";
    public const int AudioDefault = 1;
    /// <summary>Device tier: 0 low end, 1 medium, 2 high.</summary>
    public const string Device = "Device";
    public const int DeviceDefault = 0;
    /// <summary>The control scheme last chosen; nothing reads it back.</summary>
    public const string ControlType = "ControlType";
    public const string ControlTypeDefault = "";
    public const string ControlTypeSteering = "Steering", ControlTypeButton = "Button", ControlTypeTilt = "Tilt";
    public const string ControllerType = "ControllerType";
    public const int ControllerTypeDefault = 0;
    /// <summary>Follow camera view: 1 top, 0 back, 2 hood.</summary>
    public const string CamMode = "CamMode";
    public const int CamModeDefault = 1;
    /// <summary>Present once the very first start has been handled.</summary>
    public const string ShowSkip = "ShowSkip";
    public const string ShowSkipValue = "value";

    // Advertising, rewards and rating. The three ad switches are presence flags.
    public const string DoNotShowAds = "DoNotShowAds";
    public const string OnlyNimboADs = "OnlyNimboADs";
    public const string AdmobAdsOnly = "AdmobAdsOnly";
    /// <summary>The value written for a presence flag; it is never read back.</summary>
    public const int PresenceFlagValue = 1;
    /// <summary>What the next completed rewarded ad pays for; never cleared.</summary>
    public const string RewardNumber = "RewardNumber";
    public const string RewardNumberDefault = "";
    public const string RewardPlus = "plus", RewardBuyCar = "buycar", RewardRewind = "rewind";
    /// <summary>Present once the player rated or sent feedback.</summary>
    public const string RateUsDone = "RateUsDone";
    public const string RateUsDoneValue = "Done";
    public const string Rated = "Rated";
    public const int RatedDefault = 0;
    /// <summary>Deleted when the application quits; nothing writes them.</summary>
    public const string CarPop = "CarPop", EnvPop = "EnvPop";

    /// <summary>The ownership key of a garage car: its scene object's name followed by "Owned".</summary>
    public static string CarOwned(string carName) => carName + "Owned";

    /// <summary>The key marking career level <paramref name="n"/> + 1 playable (n counts from 0): "Level0", "Level1", ...</summary>
    public static string LevelUnlock(int n) => Level + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>An environment's unlock key is its name, used as it is.</summary>
    public static string Environment(string environmentName) => environmentName;

    /// <summary>A run is a career run when the stored "Mode" contains "Career" anywhere.</summary>
    public static bool IsCareer(string mode) => mode.Contains(CareerMarker, StringComparison.Ordinal);

    /// <summary>A run is a race when the stored "RaceMode" equals "On".</summary>
    public static bool IsRace(string raceMode) => raceMode == RaceModeOn;
}
