using NearMiss.Engine.UI;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Menu;

/// <summary>
/// The coins sub-panel: the money, how runs pay, and a rewarded ad for 500 that is offered only while the
/// machine is online and the scene has an ad network; otherwise the note says why it is not.
/// </summary>
public class CoinsPanel : Behaviour
{
    public Button? watchAd;
    public Text? note;

    public const float RecheckSeconds = 2f;

    // Reachability asks the operating system, so it is checked when the panel opens and every few seconds.
    protected override void OnEnable()
    {
        Refresh();
        InvokeRepeating(nameof(Refresh), RecheckSeconds, RecheckSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Refresh));

    public void Refresh()
    {
        var available = MenuServices.Online && AdsCall.Instance is not null;
        if (watchAd is not null && watchAd.interactable != available) watchAd.interactable = available;
        if (note is null) return;
        var text = available ? "Watching is optional; the reward comes when the ad ends."
            : !MenuServices.Online ? "Rewarded ads need a network connection." : "No ad network is set up in this build.";
        if (!ReferenceEquals(note.text, text)) note.text = text;
    }
}
