/*
 * Update keeps the run's books each frame from the car's speed and position, while FixedUpdate
 * casts the near-miss rays and, in career, checks the distance target. The two halves share state:
 * the near-miss code judges by the speed Update last stored, and each near miss zeroes the
 * comboTime that Update lets grow. Clock, bomb, career target and health bar end the run through
 * EndRunSoon, whose latch lets the first of them schedule Delay. Delay then raises OnPlayerDied
 * and sets gameOver, which stops both loops. Awake must have found the car and built the traffic
 * mask before either loop can count.
 */
using System.Globalization;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Keeps the books of a run on the player's car: score, distance, combo and near misses, high-speed and
/// opposite-lane seconds, the time-attack and career clocks and the bomb. Counts collisions (the tenth
/// crashes the car out and offers a rewind), checks the career target, and owns the run-end step
/// <see cref="Delay"/> that raises <see cref="OnPlayerDied"/>.
/// </summary>
public partial class TL_PlayerHandler : Behaviour, IScoreSource
{
    /// <summary>
    /// The score argument is the points of this one near miss cut to a whole number, not the run's
    /// total; side is 0 for the left ray and 1 for the right.
    /// </summary>
    public delegate void onNearMiss(TL_PlayerHandler player, int score, int side);
    public delegate void onPlayerDied(TL_PlayerHandler player);

    public static TL_PlayerHandler? GlobalRefrence;
    public AudioClip? Crash;
    public Car_Controller? carController;
    public GameObject? Flare;
    public bool gameOver;
    public GameObject? activeCam;
    public float score;
    /// <summary>
    /// Time attack counts down from this value; in career SetLevelData replaces it with the level's
    /// own limit.
    /// </summary>
    public float timeLeft = 100f;
    public int combo;
    public int maxCombo;
    public float speed;
    /// <summary>
    /// In kilometres, as is DistanceToCover, so LevelCheck can compare the two directly.
    /// </summary>
    public float distance;
    public float highSpeedCurrent;
    public float highSpeedTotal;
    public float opposideDirectionCurrent;
    public float opposideDirectionTotal;
    public Vector3 previousPosition;
    public string? currentTrafficCarNameLeft;
    public string? currentTrafficCarNameRight;
    public int nearMisses;
    public float comboTime;
    public bool bombTriggered;
    public float bombHealth = 100f;
    public static event onNearMiss? OnNearMiss;
    public static event onPlayerDied? OnPlayerDied;
    public static TL_PlayerHandler? LocalRef;
    public GameObject? CollisionObj;
    public bool UsedHealth;
    /// <summary>
    /// Collisions counted outside races; Rewind sets it back to 0, so a revived car gets the full
    /// allowance again.
    /// </summary>
    public int Chances;
    public int CurrentLevel;
    public float DistanceToCover;
    /// <summary>
    /// Cleared once the target is passed, which keeps LevelCheck in its completed branch for the
    /// fixed steps left before gameOver.
    /// </summary>
    public bool DistanceCheck;
    public GameObject[] obj = Array.Empty<GameObject>();
    public Prefab? Explosion;

    /// <summary>Counted collisions that crash the car out.</summary>
    public const int CrashOutChances = 10;
    /// <summary>The bomb arms above this speed and burns while at or below it.</summary>
    public const float BombSpeed = 80f;
    public const float ComboWindowSeconds = 1.5f;
    /// <summary>
    /// At speed 100, one second earns 100 * 1 * 0.05 = 5 points. EndStepDelay also times how long
    /// the flare stays off.
    /// </summary>
    const float EndStepDelay = 0.1f, RayLength = 2f, SpeedAfterHit = 30f, ScorePerSpeedSecond = 0.05f;
    const float BombRefillPerSecond = 5f, BombBurnPerSecond = 10f;
    /// <summary>
    /// Added to the ray origin in world axes, so it does not turn with the car.
    /// </summary>
    static readonly Vector3 RayOffset = new(0f, 0.3f, -1.5f);
    int _trafficMask;

    /// <summary>
    /// Static fields and events outlive the scene's objects; the reset drops them so that no dead
    /// handler or subscriber is carried over.
    /// </summary>
    static TL_PlayerHandler() => GameEngine.RegisterStaticReset(() =>
    {
        GlobalRefrence = null;
        LocalRef = null;
        OnNearMiss = null;
        OnPlayerDied = null;
    });

    public static TL_PlayerHandler? Instance => SceneSingleton.Get(ref GlobalRefrence);

    public int minimumSpeedForGainScore => RacingSettings.Instance.minimumSpeedForGainScore;
    public int minimumSpeedForHighSpeed => RacingSettings.Instance.minimumSpeedForHighSpeed;

    static bool IsCareerRun => PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode));

    /// <summary>
    /// Null when the scene has no gameplay controller; every mode comparison is then false, so no
    /// clock, bomb or opposite-lane time runs.
    /// </summary>
    static TL_GamePlayHandler.Mode? RunMode => TL_GamePlayHandler.Instance?.mode;

    protected override void Awake()
    {
        LocalRef = this;
        carController = GetComponent<Car_Controller>();
        if (carController is null) Debug.LogError($"TL_PlayerHandler on '{name}': no Car_Controller beside it; the run counts nothing");
        if (IsCareerRun)
        {
            SetLevelData();
            Debug.Log("dd");
        }
        DistanceCheck = true;
        _trafficMask = LayerMask.GetMask(RacingSettings.Instance.trafficCarsLayerName);
    }

    protected override void Start()
    {
        var cube = Camera.main?.transform.Find("Cube");
        Flare = cube?.gameObject;
        if (Flare is null) Debug.LogWarning("TL_PlayerHandler: the main camera has no child \"Cube\"; the enemy pass has no flash");
    }

    public void SetLevelData()
    {
        var level = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault);
        CurrentLevel = level;
        GameplayServices.LevelEvents?.LevelStartEvent(LevelName(level));
        // A level without targets leaves both fields at the values they already had.
        if (RunRules.CareerTargets(level) is { } targets) (DistanceToCover, timeLeft) = targets;
        var levels = GameplayServices.Missions;
        if (levels is not null) levels.SetMission(RunRules.KilometresText(DistanceToCover) + " KM In " + RunRules.SecondsText(timeLeft) + " Seconds");
        else Debug.LogWarning("TL_PlayerHandler: no mission system in the scene to show the mission");
    }

    static string LevelName(int level) => "M1L" + level.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        var car = carController;
        if (car is null) return;
        // A crash-out sets speedFactor to exactly 0, so score, clocks and bomb stand still while a
        // rewind is on offer; Rewind restores the factor and counting goes on.
        if (gameOver || car.speedFactor == 0f)
        {
            speed = 0f;
            return;
        }
        // Nothing counts during the start wait, so the clocks lose no time to the countdown or
        // briefing.
        if (!car._isGameStarted) return;
        var dt = Time.deltaTime;
        speed = car.currentSpeed;
        var position = car.transform.position;
        distance += Vector3.Distance(position, previousPosition) / 1000f;
        previousPosition = position;

        if (speed >= minimumSpeedForGainScore) score += car.currentSpeed * dt * ScorePerSpeedSecond;
        if (speed >= minimumSpeedForHighSpeed)
        {
            highSpeedCurrent += dt;
            highSpeedTotal += dt;
        }
        else highSpeedCurrent = 0f;

        var mode = RunMode;
        // Half the high-speed threshold is enough here, and x at or below 0 is taken as the
        // opposite lane. Leaving the lane or slowing down clears the current stretch but keeps the
        // total.
        if (speed >= minimumSpeedForHighSpeed / 2f && position.X <= 0f && mode == TL_GamePlayHandler.Mode.TwoWay)
        {
            opposideDirectionCurrent += dt;
            opposideDirectionTotal += dt;
        }
        else opposideDirectionCurrent = 0f;

        if (mode == TL_GamePlayHandler.Mode.TimeAttack)
        {
            timeLeft -= dt;
            // Held at 0 for the display. The next frame goes below 0 again and re-enters this
            // block until gameOver is set; the latch in EndRunSoon absorbs the repeats.
            if (timeLeft < 0f)
            {
                timeLeft = 0f;
                ShowTimeAttackCompleted();
                EndRunSoon();
            }
        }
        comboTime += dt;
        if (mode == TL_GamePlayHandler.Mode.Bomb) UpdateBomb(dt);
        // Near misses 1.4 s apart chain into one combo; after a gap of 1.6 s the next one starts
        // again at 1.
        if (comboTime >= ComboWindowSeconds) combo = 0;
        if (mode == TL_GamePlayHandler.Mode.Career)
        {
            timeLeft -= dt;
            if (timeLeft < 0f)
            {
                timeLeft = 0f;
                EndRunSoon();
            }
        }
    }

    void ShowTimeAttackCompleted()
    {
        var levels = GameplayServices.Missions;
        if (levels is null)
        {
            Debug.LogWarning("TL_PlayerHandler: no mission system in the scene for the completion texts");
            return;
        }
        if (levels.CompleteLogo is not null) levels.CompleteLogo.text = IMissionSystem.CongratulationsText;
        if (levels.CompleteImage is not null) levels.CompleteImage.sprite = levels.CompleteSprite;
    }

    // Armed on the first frame above 80; from then on it refills above 80 and burns at or below it.
    void UpdateBomb(float dt)
    {
        // Two seconds at 60 burn 20 health, and winning that back takes four seconds above 80. A
        // full bomb lasts ten seconds of slow driving.
        if (speed > BombSpeed)
        {
            if (!bombTriggered) bombTriggered = true;
            else bombHealth += BombRefillPerSecond * dt;
        }
        else if (bombTriggered) bombHealth -= BombBurnPerSecond * dt;
        if (bombHealth < 0f) bombHealth = 0f;
        else bombHealth = MathF.Min(bombHealth, 100f);
        // Health stays at 0 until Delay runs, so without the Ending check each of those frames
        // would spawn another explosion.
        if (bombHealth > 0f || _runEnd.Ending) return;

        var car = carController!.transform;
        var effect = RacingSettings.Instance.explosionEffect;
        if (effect is not null) Instantiate(effect, car.position, car.rotation);
        else Debug.LogWarning("TL_PlayerHandler: the settings have no explosion effect for the bomb");
        var body = carController.GetComponent<Rigidbody>();
        // A kinematic body ignores forces, so physics no longer pushes the car about after the
        // blast.
        if (body is not null) body.isKinematic = true;
        EndRunSoon();
    }

    protected override void FixedUpdate()
    {
        if (gameOver) return;
        CheckNearMiss();
        if (IsCareerRun) LevelCheck();
    }

    public void LevelCheck()
    {
        CurrentLevel = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault);
        var levels = GameplayServices.Missions;
        if (distance > DistanceToCover || !DistanceCheck)
        {
            levels?.GameCompletDialog(CurrentLevel);
            // This branch repeats until gameOver, so TryWinLevel keeps the completion event to
            // one. It names the level read before the dialog call.
            if (_runEnd.TryWinLevel()) GameplayServices.LevelEvents?.LevelCompleteEvent(LevelName(CurrentLevel));
            if (levels?.DisplayMissionInGame is { } line) line.enabled = false;
            EndRunSoon();
            DistanceCheck = false;
            levels?.DisplayMissionInfo("");
            return;
        }
        // Rounded for display only: 2.25 km left reads 2.2, and 0.04 reads 0 although the level is
        // not yet won.
        var left = Math.Round((double)(DistanceToCover - distance), 1, MidpointRounding.ToEven);
        levels?.DisplayMissionInfo("Distance Left ", left);
    }

    /// <summary>
    /// The run-end step: raises the player-died event and stops all counting. A run ends once: however many
    /// end conditions fire, the game over is counted, paid and stored for the first only. An open rewind
    /// offer closes with the run.
    /// </summary>
    public void Delay()
    {
        if (gameOver) return;
        // Subscribers run here while gameOver is still false; the gameplay controller shuts the
        // car down and the results panel starts its delayed display.
        OnPlayerDied?.Invoke(this);
        gameOver = true;
        _runEnd.Close();
        UseableTrafficCars.Instance?.Rewind?.SetActive(false);
        // A won level ends the run too; only a lost one is a failed level (the stored level is the next one by now).
        if (IsCareerRun && !_runEnd.LevelWon) GameplayServices.LevelEvents?.LevelFailedEvent(LevelName(PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelMissionDefault)));
    }

    /// <summary>Ends the run 0.1 s from now (the health bar ran empty).</summary>
    public void OnGameOver() => EndRunSoon();

    readonly RunEndLatch _runEnd = new();

    void EndRunSoon()
    {
        // Delay is invoked by name 0.1 s later, and Update goes on counting in between.
        if (_runEnd.TryBegin()) Invoke(nameof(Delay), EndStepDelay);
    }

    /// <summary>
    /// Turns the flare back on after CheckNearMiss switched it off for an "Enemy" car under the
    /// right-hand ray.
    /// </summary>
    public void ActiveFlare() => Flare?.SetActive(true);
}
