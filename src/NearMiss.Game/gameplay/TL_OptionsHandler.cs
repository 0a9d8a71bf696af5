using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The pause panel: opens on the pause event (and so at every game over), closes on resume, forwards its
/// buttons to the gameplay controller and carries the rewarded rewind.
/// </summary>
public class TL_OptionsHandler : Behaviour
{
    public static TL_OptionsHandler? Instance;
    public GameObject? pausedMenu;
    public GameObject? pausedButtons;
    public GameObject? optionsMenu;

    static TL_OptionsHandler() => GameEngine.RegisterStaticReset(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        TL_GamePlayHandler.OnPaused += OnPaused;
        TL_GamePlayHandler.OnResumed += OnResumed;
    }

    protected override void OnDisable()
    {
        TL_GamePlayHandler.OnPaused -= OnPaused;
        TL_GamePlayHandler.OnResumed -= OnResumed;
    }

    public void ResumeGame() => Controller("resume")?.Paused();
    public void RestartGame() => Controller("restart")?.RestartGame();
    public void MainMenu() => Controller("go to the menu")?.MainMenu();

    public void OptionsMenu(bool open) => optionsMenu?.SetActive(open);

    /// <summary>Steps the chase camera to its next view when the scene has one.</summary>
    public void ChangeCamera() => FindObjectOfType<TL_ChaseCamera>()?.ChangeCamera();

    /// <summary>Asks for the rewarded ad of a rewind; its reward calls <see cref="RewindReward"/>.</summary>
    public void AdmobRewarded()
    {
        var ads = GameplayServices.Ads;
        if (ads is null) return;
        PlayerPrefs.SetString(PrefKeys.RewardNumber, PrefKeys.RewardRewind);
        ads.ShowAdmob_NimboRewarded();
    }

    public void RewindReward()
    {
        var traffic = UseableTrafficCars.Instance;
        if (traffic is not null) traffic.DoRewind();
        else Debug.LogWarning("TL_OptionsHandler: no traffic controller in the scene to rewind with");
    }

    public void OnPaused()
    {
        pausedMenu?.SetActive(true);
        pausedButtons?.SetActive(true);
        AudioListener.pause = true;
    }

    public void OnResumed()
    {
        pausedMenu?.SetActive(false);
        pausedButtons?.SetActive(false);
        Time.timeScale = 1f;
    }

    static TL_GamePlayHandler? Controller(string what)
    {
        var c = TL_GamePlayHandler.Instance;
        if (c is null) Debug.LogWarning($"TL_OptionsHandler: no gameplay controller to {what}");
        return c;
    }
}
