using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Analytics;
using NearMiss.Packages.Tweening;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Career;

/// <summary>
/// The mission component of a gameplay scene: the career mission texts and the completion panel's texts,
/// the level advance when a level is won, the health bar and bullet counter of shooting levels, shooter-car
/// spawns, the hit overlay, the thunder flashes of the main highway and the choice of background music.
/// It decides nothing about winning or losing; the player run handler calls it.
/// </summary>
public class LevelSystem : Behaviour, IMissionSystem
{
    static LevelSystem? _instance;
    public int[] Time = Array.Empty<int>();
    public string[] MissionMessage = Array.Empty<string>();
    public float[] TargetMissionValue = Array.Empty<float>();
    public int[] TotalShooters = Array.Empty<int>();
    public bool[] CanHaveGun = Array.Empty<bool>();
    public GameObject? EndlessTrafficCar;
    public GameObject[] Levels = Array.Empty<GameObject>();
    public Slider? HealthBar;
    public Prefab? Impact;
    public Text? Mission;
    public Text? CompleteMessage;
    public Image? CompleteImage;
    public Text? CompleteLogo;
    public Sprite? CompleteSprite;
    public Text? NextLevel;
    public Text? DisplayMissionInGame;
    public GameObject? Shoot;
    public bool _TwoWay;
    public Image? BloodSplash;
    public Prefab? ShooterCar;
    public int DestroyedShooterCount;
    public int MaxShooter;
    public Text? TotalBullets;
    public GameObject? _Thunder;
    public GameObject[] Music = Array.Empty<GameObject>();
    public GameObject? RateUsPanel;
    public Transform? _pos;
    public Text? MissionNumber;
    public Image? _NextLevel;
    public Sprite? _NextLevelSp;
    /// <summary>The briefing's second line: the rule, and what the level holds.</summary>
    public Text? MissionHint;
    public bool IsShown;

    public const string CongratulationsText = IMissionSystem.CongratulationsText;
    /// <summary>The thunder cycle runs only in the main highway scene.</summary>
    public const int ThunderSceneIndex = 2;
    public const float ThunderOnSeconds = 5f, ThunderOffSeconds = 8f, FirstThunderSeconds = 2f, MusicStartSeconds = 5f;
    public const float HitDamage = 3.5f;
    const float ShooterAhead = 180f, CareerShooterDelay = 5f, EndlessShooterDelay = 10f;

    static LevelSystem() => GameEngine.RegisterStaticReset(() => _instance = null);

    public static LevelSystem? instance => SceneSingleton.Get(ref _instance);

    static bool IsCareerRun => PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode));

    protected override void Awake()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        if (SceneManager.GetActiveScene().buildIndex == ThunderSceneIndex) Invoke(nameof(Thunder_On), FirstThunderSeconds);
        if (!IsCareerRun && DisplayMissionInGame is not null) DisplayMissionInGame.text = "";
        Invoke(nameof(SoundActiveAfter), MusicStartSeconds);
    }

    /// <summary>Start of a career run: the traffic comes on.</summary>
    public void ActivateLevel() => TL_GamePlayHandler.Instance?.UserWait();

    public void SetMission(string msg)
    {
        var level = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelMissionDefault);
        if (MissionNumber is not null)
        {
            MissionNumber.text = "Mission " + level.ToString(CultureInfo.InvariantCulture);
            MissionNumber.color = new Color(1f, 1f, 1f, 1f);
        }
        if (Mission is not null) Mission.text = msg;
        // The briefing says what the level holds besides the drive: shooters, police, oncoming traffic.
        if (MissionHint is not null)
        {
            _hintRule ??= MissionHint.text;
            var holds = CareerBriefs.Holds(level);
            MissionHint.text = holds.Length > 0 ? _hintRule + "\n" + holds : _hintRule;
        }
    }

    string? _hintRule; // the rule the scene wrote on the line

    public void DisplayMissionInfo(string msg)
    {
        if (DisplayMissionInGame is not null) DisplayMissionInGame.text = msg;
    }

    /// <summary>The mission line as a text and a number ("Distance Left 125.3"), written without building a string.</summary>
    public void DisplayMissionInfo(string msg, double number) => DisplayMissionInGame?.SetText(msg, number, "");

    /// <summary>A won level: the completion texts, the next level unlocked and stored; once per scene.</summary>
    public void GameCompletDialog(int level)
    {
        if (IsShown) return;
        if (CompleteLogo is not null) CompleteLogo.text = CongratulationsText;
        if (CompleteImage is not null) CompleteImage.sprite = CompleteSprite;
        if (_NextLevel is not null) _NextLevel.sprite = _NextLevelSp;
        if (NextLevel is not null) NextLevel.text = "Next Level";
        var l = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelMissionDefault);
        AnalyticsService.LevelComplete(l);
        PlayerPrefs.SetString(PrefKeys.LevelUnlock(l), PrefKeys.LevelUnlocked);
        PlayerPrefs.SetInt(PrefKeys.Level, Money.Saturating(l, 1)); // an edited save at the largest level stays there
        _wonLevel = l;
        if (!PlayerPrefs.HasKey(PrefKeys.RateUsDone) && (l + 1) % 3 == 0) RateUsPanel?.SetActive(true);
        IsShown = true;
    }

    /// <summary>
    /// Playing a won level again: the win has already stored the next level, so the level just played is put
    /// back before the scene reloads. Nothing changes after a lost or unfinished run.
    /// </summary>
    public void ReplayLevel()
    {
        if (IsShown && _wonLevel > 0) PlayerPrefs.SetInt(PrefKeys.Level, _wonLevel);
    }

    int _wonLevel;

    /// <summary>An enemy bullet struck the player: overlay, hit effect, 3.5 off the health bar; empty blows the car up.</summary>
    public void TakeImpact(Transform position)
    {
        BloodEffect();
        // The hit effect lives as long as a shot's flash and comes from the scene's shot pool, like the flash:
        // a hit every second of a fight leaves no object behind.
        if (Impact is not null) GunShot.Make(ShotPool.Instance, Impact, position);
        if (HealthBar is null) return;
        HealthBar.value -= HitDamage;
        if (HealthBar.value > 0f) return;
        var player = FindObjectOfType<TL_PlayerHandler>();
        if (player is null) { Debug.LogWarning("LevelSystem: the health bar is empty but there is no player run handler"); return; }
        player.AddExpforce();
        player.OnGameOver();
    }

    public void BloodEffect() => BloodSplash?.FadeTo(0.6f, HitFlashInSeconds).OnComplete(_reduce ??= Reduce);

    Action? _reduce; // made once: a hit every second of a fight makes no new callback

    public void Reduce() => BloodSplash?.FadeTo(0f, HitFlashOutSeconds);

    /// <summary>
    /// The red hit overlay comes in fast and is gone in well under the quickest enemy fire of the career
    /// (0.9 s), so between two hits the player sees the road again.
    /// </summary>
    public const float HitFlashInSeconds = 0.08f, HitFlashOutSeconds = 0.32f, HitFlashSeconds = HitFlashInSeconds + HitFlashOutSeconds;

    public void ReduceBullet() => ChangeBullets(-1);

    public void AddBullet() => ChangeBullets(3);

    // The count lives in the label's text.
    void ChangeBullets(int by)
    {
        if (TotalBullets is null) return;
        if (!int.TryParse(TotalBullets.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            Debug.LogError($"LevelSystem: the bullet counter \"{TotalBullets.text}\" is not a whole number");
            return;
        }
        TotalBullets.text = CountText(count + by);
    }

    // The counts a gun fight shows, made once: a shot rewrites the label without new garbage.
    static readonly string[] SmallCounts = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    static string CountText(int n) => (uint)n < (uint)SmallCounts.Length ? SmallCounts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The scene's player gun may fire.</summary>
    public void StartShoot() => SetGun(true);

    /// <summary>The scene's player gun may not fire.</summary>
    public void StopShoot() => SetGun(false);

    static void SetGun(bool canShoot)
    {
        var gun = FindObjectOfType<PlayerGun>();
        if (gun is not null) gun.CanShoot = canShoot;
        else Debug.LogWarning("LevelSystem: no player gun in the scene");
    }

    public void GenerateNewShooter(Transform pos)
    {
        _pos = pos;
        if (IsCareerRun) Invoke(nameof(CareerShooter), CareerShooterDelay);
        else Invoke(nameof(EndlessShooter), EndlessShooterDelay);
    }

    public void CareerShooter()
    {
        Debug.Log("New Shooter");
        var l = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelMissionDefault);
        if ((uint)(l - 1) >= (uint)TotalShooters.Length)
        {
            Debug.LogError($"LevelSystem: level {l} has no shooter count ({TotalShooters.Length} levels set)");
            return;
        }
        if (DestroyedShooterCount < TotalShooters[l - 1]) SpawnShooter();
    }

    public void EndlessShooter() => SpawnShooter();

    void SpawnShooter()
    {
        if (ShooterCar is null || !_pos.IsAlive()) { Debug.LogWarning("LevelSystem: no shooter car or spawn anchor"); return; }
        Instantiate(ShooterCar, _pos.position + new Vector3(0f, 0f, ShooterAhead), _pos.rotation);
    }

    public void Thunder_On()
    {
        _Thunder?.SetActive(true);
        Invoke(nameof(Thunder_Off), ThunderOnSeconds);
    }

    public void Thunder_Off()
    {
        _Thunder?.SetActive(false);
        Invoke(nameof(Thunder_On), ThunderOffSeconds);
    }

    public void SoundActiveAfter()
    {
        if (Music.Length == 0)
        {
            Debug.LogWarning("LevelSystem: no music objects to choose from");
            return;
        }
        Music[Random.Range(0, Music.Length)]?.SetActive(true);
    }

    /// <summary>Rewinds the current player run handler.</summary>
    public void DoRewind()
    {
        _ = UseableTrafficCars.Instance;
        var player = TL_PlayerHandler.LocalRef;
        if (player.IsAlive()) player.Rewind();
        else Debug.LogWarning("LevelSystem: no player run handler to rewind");
    }

    Text? IMissionSystem.DisplayMissionInGame => DisplayMissionInGame;
    Text? IMissionSystem.CompleteLogo => CompleteLogo;
    Image? IMissionSystem.CompleteImage => CompleteImage;
    Sprite? IMissionSystem.CompleteSprite => CompleteSprite;
    bool IMissionSystem.IsTwoWayLevel(int level) => CareerLevels.IsTwoWay(level);
}
