using NearMiss.Engine.Controls;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Options;
using NearMiss.Packages.Ads;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Scene glue of a gameplay scene: lets the traffic slow for the chosen player car, shows near misses on the
/// score display, and gives the desktop keys for pause (Escape, P, pad Start) and for taking the rewind
/// offer (R) while it is shown. A run pauses itself when the window loses focus.
/// </summary>
public class HighwayRunKeys : Behaviour
{
    public ScoreDisplay? scoreDisplay;
    public GameObject? rewindOffer;
    /// <summary>The options' controls page: Escape closes it before it resumes the run.</summary>
    public GameObject? controlsPage;
    /// <summary>The pause panel's options: Escape closes them before it resumes the run.</summary>
    public GameObject? optionsPage;

    protected override void OnEnable() => TL_PlayerHandler.OnNearMiss += ShowNearMiss;
    protected override void OnDisable() => TL_PlayerHandler.OnNearMiss -= ShowNearMiss;

    protected override void Start()
    {
        var player = TL_GamePlayHandler.Instance?.player;
        if (player.IsAlive()) TrafficRegistry.obstacle = player.transform;
    }

    void ShowNearMiss(TL_PlayerHandler player, int score, int side) => scoreDisplay?.ShowNearMiss(score, side);

    protected override void Update()
    {
        // A full-screen ad takes the keys: Escape closes it, not the pause under it.
        if (AdSimulator.Current.ShowingFullScreen) return;
        if (Input.GetActionDown(InputAction.Pause) && !KeyCapture.Busy)
        {
            if (controlsPage is not null && controlsPage.activeInHierarchy) controlsPage.SetActive(false);
            else if (optionsPage is not null && optionsPage.activeInHierarchy) optionsPage.SetActive(false);
            else TogglePause();
        }
        if (Input.GetActionDown(InputAction.Rewind) && rewindOffer is not null && rewindOffer.activeInHierarchy)
            HighwayWiring.TakeRewind();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && TL_GamePlayHandler.Instance is { paused: false }) TogglePause(automatic: true);
    }

    /// <summary>
    /// The pause button: pause stops time; resuming goes through the pause panel, which restarts it. Nothing
    /// to pause before the run is under way, after it has ended, or while the rewind offer holds it. An
    /// <paramref name="automatic"/> pause (focus lost) asks for no ad.
    /// </summary>
    public static void TogglePause(bool automatic = false)
    {
        var controller = TL_GamePlayHandler.Instance;
        if (controller is null || !controller.gameStarted) return;
        var player = controller.player.IsAlive() ? controller.player.GetComponent<TL_PlayerHandler>() : null;
        if (player is not null && player.gameOver) return;
        if (RaceManager.Instance is { decided: true }) return;
        if (!controller.paused && UseableTrafficCars.Instance?.Rewind is { activeInHierarchy: true }) return;
        if (!controller.paused)
        {
            if (automatic) controller.PausedAutomatically();
            else controller.Paused();
            controller.TimeScaleSet();
        }
        else TL_OptionsHandler.Instance?.ResumeGame();
    }
}
