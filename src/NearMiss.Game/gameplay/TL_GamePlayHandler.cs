using System.Collections;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Scenes;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.Ads;
using NearMiss.Packages.RacingTemplate;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller: picks the car and mode from the stored settings, starts the soundtrack,
/// runs the start wait (countdown, or the mission briefing in career), releases the car, turns the run's
/// end into the game-over sequence, and owns pause, restart and the way back to the menu.
/// </summary>
public class TL_GamePlayHandler : Behaviour
{
    public enum Mode { OneWay = 0, TwoWay = 1, TimeAttack = 2, Bomb = 3, Career = 4 }
    public enum DayOrNight { Day = 0, Night = 1, Rainy = 2, Snowy = 3 }

    static TL_GamePlayHandler? _instance;
    public GameObject[] Cars = Array.Empty<GameObject>();
    public DayOrNight dayOrNight;
    public Mode mode;
    public Canvas? gameplayCanvas;
    public GameObject? player;
    public int selectedCarIndex;
    public bool gameStarted;
    public bool paused;
    public int totalPlayedCount;
    public static event Action? OnPaused;
    public static event Action? OnResumed;
    public AudioSource? gameplaySoundtrack;
    public GameObject? MissionData;
    public GameObject? CountDown;
    public CanvasGroup? _canvas;
    public GameObject? CrackScreen;
    public GameObject? EndlessTraffic;
    public GameObject? Loading;

    /// <summary>The run starts 5 s after the countdown appears; traffic comes on at 6 s.</summary>
    public const float StartWaitSeconds = 5f, TrafficStartSeconds = 6f, BriefingSeconds = 5f, SceneLoadWaitSeconds = 3f;
    public const float GameOverDelaySeconds = 0.1f;
    const float SoundtrackVolume = 0.35f;
    float _timeScaleAtPause = 1f;

    static TL_GamePlayHandler() => GameEngine.RegisterStaticReset(() => { _instance = null; OnPaused = null; OnResumed = null; });

    public static TL_GamePlayHandler? Instance => SceneSingleton.Get(ref _instance);

    protected override void Awake()
    {
        Time.timeScale = 1f;
        var clips = RacingSettings.Instance.gameplayMusicClips;
        if (clips is { Length: > 0 }) gameplaySoundtrack = NewSoundtrack(clips[Random.Range(0, clips.Length)]);

        selectedCarIndex = PlayerPrefs.GetInt(PrefKeys.SelectedPlayerCarIndex, PrefKeys.SelectedPlayerCarIndexDefault);
        player = SelectCar(selectedCarIndex);
        var inputs = Inputs.Instance;
        if (inputs is not null) inputs._carController = player?.GetComponent<Car_Controller>();
        else Debug.LogWarning("TL_GamePlayHandler: no input hub in the scene; the car gets no steering");

        var modeIndex = PlayerPrefs.GetInt(PrefKeys.SelectedModeIndex, PrefKeys.SelectedModeIndexDefault);
        if ((uint)modeIndex <= (uint)Mode.Career) mode = (Mode)modeIndex;
        AudioListener.pause = PlayerPrefs.GetInt(PrefKeys.Audio, PrefKeys.AudioDefault) != 1;
    }

    AudioSource NewSoundtrack(AudioClip clip)
    {
        var go = new GameObject("GamePlay Soundtrack");
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.group = AudioGroup.Music;
        source.minDistance = 0f;
        source.maxDistance = 0f;
        source.volume = SoundtrackVolume;
        source.clip = clip;
        source.loop = true;
        source.Play();
        return source;
    }

    // A stored index the car list does not cover would leave the run without a car: the first car stands in.
    GameObject? SelectCar(int index)
    {
        if ((uint)index >= (uint)Cars.Length)
        {
            Debug.LogError($"TL_GamePlayHandler: stored car index {index} is outside the {Cars.Length} cars of the scene; using car 0");
            if (Cars.Length == 0) return null;
            index = 0;
        }
        var car = Cars[index];
        if (!car.IsAlive()) { Debug.LogError($"TL_GamePlayHandler: car {index} of the scene is missing"); return null; }
        car.SetActive(true);
        return car;
    }

    protected override void OnEnable()
    {
        SceneManager.sceneLoaded += SceneManager_sceneLoaded;
        TL_PlayerHandler.OnNearMiss += TL_PlayerHandler_OnNearMiss;
        TL_PlayerHandler.OnPlayerDied += TL_PlayerHandler_OnPlayerDied;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= SceneManager_sceneLoaded;
        TL_PlayerHandler.OnNearMiss -= TL_PlayerHandler_OnNearMiss;
        TL_PlayerHandler.OnPlayerDied -= TL_PlayerHandler_OnPlayerDied;
    }

    protected override void Start()
    {
        var ads = GameplayServices.Ads;
        if (ads is not null)
        {
            ads.HideSmallBanner();
            ads.HideLargeBanner();
        }
        if (gameplayCanvas is not null) gameplayCanvas.enabled = true;
        // The display follows the car from the first frame: its speed shows while the car rolls to the start.
        var handler = player.IsAlive() ? player.GetComponent<TL_PlayerHandler>() : null;
        var display = FindObjectOfType<ScoreDisplay>();
        if (display is not null && handler is not null) display.SetHandler(handler);
        // The interstitial asked for as the run was chosen may still cover the screen: the start wait begins
        // once the player has closed it, so no countdown, clock or traffic runs unseen.
        if (AdSimulator.Current.ShowingFullScreen) StartCoroutine(StartWhenSeen());
        else BeginStartWait();
    }

    IEnumerator StartWhenSeen()
    {
        yield return new WaitUntil(() => !AdSimulator.Current.ShowingFullScreen);
        BeginStartWait();
    }

    void BeginStartWait()
    {
        if (IsCareerRun)
        {
            StartCoroutine(wait());
            return;
        }
        StartCoroutine(WaitForGameStart());
        Invoke(nameof(UserWait), TrafficStartSeconds);
    }

    static bool IsCareerRun => PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode));

    Car_Controller? PlayerCar => player.IsAlive() ? player.GetComponent<Car_Controller>() : null;

    /// <summary>The career briefing: shown 5 s, then closed here and the start wait begins.</summary>
    public IEnumerator wait()
    {
        MissionData?.SetActive(true);
        yield return new WaitForSeconds(BriefingSeconds);
        // Whatever closed the briefing early has started the run itself.
        if (MissionData is not null && MissionData.activeSelf)
        {
            MissionData.SetActive(false);
            StartCoroutine(WaitForGameStart());
        }
    }

    /// <summary>The start wait: the countdown runs 5 s, then the car is released and the controls show.</summary>
    public IEnumerator WaitForGameStart()
    {
        CountDown?.SetActive(true);
        yield return new WaitForSeconds(StartWaitSeconds);
        var car = PlayerCar;
        if (car is not null)
        {
            car._isAlive = true;
            car._isGameStarted = true;
        }
        gameStarted = true;
        if (_canvas is not null)
        {
            _canvas.alpha = 1f;
            _canvas.interactable = true;
            _canvas.blocksRaycasts = true;
        }
        if (IsCareerRun)
        {
            var levels = GameplayServices.Missions;
            if (levels is not null) levels.ActivateLevel();
            else Debug.LogWarning("TL_GamePlayHandler: no mission system in the scene; the career traffic stays off");
        }
    }

    /// <summary>Starts the start wait; bound to the scene's controls.</summary>
    public void StartGame() => StartCoroutine(WaitForGameStart());

    /// <summary>Switches the traffic on.</summary>
    public void UserWait() => EndlessTraffic?.SetActive(true);

    /// <summary>The game-over sequence: car and HUD off, then the mode's best score and the play counter.</summary>
    public IEnumerator OnGameOver(float delayTime)
    {
        var car = PlayerCar;
        if (car is not null)
        {
            car._isAlive = false;
            car._isGameStarted = false;
            var body = car.GetComponent<BoxCollider>();
            if (body is not null) body.enabled = false;
        }
        if (gameplayCanvas is not null) gameplayCanvas.enabled = false;
        yield return new WaitForSecondsRealtime(delayTime);
        // The end is no pause: the results stand alone, with no pause panel behind them and nothing to resume.
        var score = player.IsAlive() ? player.GetComponent<TL_PlayerHandler>()?.score ?? 0f : 0f;
        if ((uint)mode < (uint)PrefKeys.BestScoreByMode.Count) PlayerPrefs.SetInt(PrefKeys.BestScoreByMode[(int)mode], (int)score);
        totalPlayedCount++;
        PlayerPrefs.SetInt(PrefKeys.TotalPlayedCount, totalPlayedCount);
    }

    /// <summary>
    /// Pause toggle. The time scale is left alone: the scene stops time through <see cref="TimeScaleSet"/>.
    /// Resuming brings back the time scale the run had when it was paused, so a slow motion goes on slow.
    /// </summary>
    public void Paused()
    {
        var ads = GameplayServices.Ads;
        if (!paused)
        {
            paused = true;
            if (Inputs.Instance is { } pausedInputs) pausedInputs.runPaused = true;
            _timeScaleAtPause = Time.timeScale;
            OnPaused?.Invoke();
            AudioListener.pause = true;
            if (ads is not null)
            {
                ads.ShowLargeBanner();
                ads.ShowSmallBanner();
                StartCoroutine(PauseAd());
            }
            return;
        }
        paused = false;
        if (Inputs.Instance is { } inputs) inputs.runPaused = false;
        AudioStatus();
        if (ads is not null)
        {
            ads.HideLargeBanner();
            ads.HideSmallBanner();
        }
        OnResumed?.Invoke();
        if (_timeScaleAtPause > 0f) Time.timeScale = _timeScaleAtPause;
    }

    IEnumerator PauseAd()
    {
        yield return new WaitForSecondsRealtime(1f);
        // A player who resumed within the second is driving again: a full-screen ad now would cover the road.
        if (paused) GameplayServices.Ads?.ShowShuffleNimbo_AdmobInterstitial();
    }

    public void RestartGame()
    {
        Time.timeScale = 1f;
        var environment = GameplayServices.Environment;
        if (IsCareerRun)
        {
            Debug.Log("Career Restart Or Next");
            environment?.UpdateWeatherForCareer();
        }
        if (!PrefKeys.IsRace(PlayerPrefs.GetString(PrefKeys.RaceMode)))
        {
            Loading?.SetActive(true);
            // The environment manager has just chosen the next weather and loads the scene that serves it; a
            // reload of this scene at the same moment would overrule it and open the new weather in the wrong scene.
            if (!(IsCareerRun && environment is not null)) StartCoroutine(Reload());
            return;
        }
        // A race's next scene is chosen (and loaded) by the environment manager.
        if (environment is not null) environment.UpdateWeatherForCareer();
        else StartCoroutine(Reload());
    }

    IEnumerator Reload()
    {
        yield return new WaitForSeconds(SceneLoadWaitSeconds);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void MainMenu()
    {
        Time.timeScale = 1f;
        Loading?.SetActive(true);
        StartCoroutine(LoadMenu());
    }

    IEnumerator LoadMenu()
    {
        yield return new WaitForSeconds(SceneLoadWaitSeconds);
        SceneManager.LoadScene(BuildList.GarageUpdate);
    }

    public void TimeScaleSet() => Time.timeScale = 0f;

    public void AudioStatus() => AudioListener.pause = PlayerPrefs.GetInt(PrefKeys.Audio, PrefKeys.AudioDefault) != 1;

    public void SlowCam() => FollowTargetOrWarn()?.SlowMotion();

    public void Switch() => FollowTargetOrWarn()?.SwitchMode();

    static FollowTarget? FollowTargetOrWarn()
    {
        var rig = FindObjectOfType<FollowTarget>();
        if (rig is null) Debug.LogWarning("TL_GamePlayHandler: no follow camera in the scene");
        return rig;
    }

    void TL_PlayerHandler_OnNearMiss(TL_PlayerHandler player, int score, int side) { }

    void TL_PlayerHandler_OnPlayerDied(TL_PlayerHandler player) => StartCoroutine(OnGameOver(GameOverDelaySeconds));

    void SceneManager_sceneLoaded(Scene scene, LoadSceneMode mode) => Time.timeScale = 1f;
}
