using NearMiss.Engine.Loop;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Opponents;

/// <summary>
/// Sets up a career race against one AI racer and settles it: in race mode one racer of the list comes out
/// with the race objects, the finish line stands further down the road the more races the player has won,
/// the label shows the distance left, and the finish line reports who got there first.
/// </summary>
public class RaceManager : Behaviour, IRaceOutcome
{
    public GameObject[] Objects = Array.Empty<GameObject>();
    public GameObject? FinishPoint;
    public GameObject[] DisableObjects = Array.Empty<GameObject>();
    public GameObject[] AICars = Array.Empty<GameObject>();
    public GameObject? RaceCompleteDialogue;
    public GameObject? RaceFailDialogue;
    public GameObject? Player;
    public TL_PlayerHandler? player;
    public Text? Count;
    /// <summary>Shows what the won race paid, on the race-complete dialogue.</summary>
    public Text? RewardLabel;

    /// <summary>The racer of this race, when one came out.</summary>
    public GameObject? activeRacer { get; private set; }
    /// <summary>Whether the race has been decided (either dialogue is up).</summary>
    public bool decided { get; private set; }

    static RaceManager? _instance;
    static RaceManager() => GameEngine.RegisterStaticReset(() => _instance = null);
    public static RaceManager? Instance => SceneSingleton.Get(ref _instance);

    int _shownLeft = int.MinValue;

    protected override void Awake()
    {
        _instance = this;
        Count!.text = PlayerPrefs.GetInt(PrefKeys.RaceCount, PrefKeys.RaceCountDefault).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (PrefKeys.IsRace(PlayerPrefs.GetString(PrefKeys.RaceMode)))
        {
            activeRacer = AICars[Random.Range(0, AICars.Length)];
            activeRacer.SetActive(true);
            foreach (var o in Objects) o.SetActive(true);
            Count.enabled = true;
        }
        FinishPoint!.transform.position = RaceRules.FinishPosition(PlayerPrefs.GetInt(PrefKeys.RaceCount, PrefKeys.RaceCountDefault));
    }

    protected override void Start() => Player = FindObjectOfType<Car_Controller>()?.gameObject;

    protected override void Update()
    {
        if (Player is null)
        {
            Player = FindObjectOfType<Car_Controller>()?.gameObject;
            return;
        }
        // Once the race is decided the line stays as the finish left it: the car rolls on past the line.
        if (decided) return;
        // A line nobody sees (no race on) is not rebuilt every frame; it is written again as soon as it shows.
        if (!Count!.gameObject.activeInHierarchy) { _shownLeft = int.MinValue; return; }
        var left = RaceRules.DistanceLeft(Vector3.Distance(Player.transform.position, FinishPoint!.transform.position));
        if (left == _shownLeft) return; // the line is rebuilt only when the shown number changes
        _shownLeft = left;
        Count!.SetText("Distance Left ", left);
    }

    /// <summary>The player crossed the line first: the win is counted and paid, and the dialogue shows.</summary>
    public void RaceWin()
    {
        PlayerPrefs.SetInt(PrefKeys.RaceCount, PlayerPrefs.GetInt(PrefKeys.RaceCount, PrefKeys.RaceCountDefault) + 1);
        player = Player!.GetComponent<TL_PlayerHandler>();
        var reward = RaceRules.Reward(player!.distance, player.nearMisses, player.highSpeedTotal);
        Money.Add(reward);
        if (RewardLabel is not null) RewardLabel.text = "+" + Figures.Of(reward);
        decided = true;
        // The player is at the line: nothing is left to drive.
        Count?.SetText("Distance Left ", 0);
        RaceCompleteDialogue!.SetActive(true);
    }

    /// <summary>A racer crossed the line first.</summary>
    public void RaceLose()
    {
        decided = true;
        // The race is over; what the player had still to go no longer counts for anything.
        if (Count is not null) Count.enabled = false;
        RaceFailDialogue!.SetActive(true);
    }
}
