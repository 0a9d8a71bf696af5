using NearMiss.Engine.Controls;
using NearMiss.Engine.Platform;
using NearMiss.Game.Options;
using NearMiss.Packages.Ads;
using NearMiss.Packages.Rewards;

namespace NearMiss.Game.Menu;

/// <summary>
/// The way out by Escape (or gamepad B). Without a <see cref="quitPrompt"/> Escape quits at once. On the
/// desktop the menu gives one: Escape first closes the top pop-up of <see cref="closeFirst"/>, then an open
/// sub-panel of the main menu, and at the top of the menu it asks before quitting; Escape again keeps playing.
/// </summary>
public class ExitDemo : Behaviour
{
    public GameObject? quitPrompt;
    /// <summary>Pop-ups closed by Escape before anything else, the topmost first.</summary>
    public GameObject[] closeFirst = Array.Empty<GameObject>();

    protected override void Update()
    {
        // Under a full-screen ad Escape belongs to the ad (it closes or leaves it).
        if (!Input.GetActionDown(InputAction.Cancel) || KeyCapture.Busy || Handheld.isPlayingMovie || AdSimulator.Current.ShowingFullScreen) return;
        if (RewardTimers.Current.CloseTop()) return;   // an open reward panel first
        foreach (var popup in closeFirst)
            if (popup.IsAlive() && popup.activeInHierarchy) { popup.SetActive(false); return; }
        var menu = TL_MainMenuHandler.Instance;
        if (menu?.OpenMenu is { } open) { menu.EnableMenu(open); return; }
        if (quitPrompt is null) { Application.Quit(); return; }
        AskToQuit(!quitPrompt.activeSelf);
    }

    /// <summary>Opens or closes the quit prompt, with the exit pop-up's ads.</summary>
    public void AskToQuit(bool open)
    {
        if (quitPrompt is null) return;
        quitPrompt.SetActive(open);
        TL_MainMenuHandler.Instance?.ExitAds(open ? "show" : "hide");
    }
}
