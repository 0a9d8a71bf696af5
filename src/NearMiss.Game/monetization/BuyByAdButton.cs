using NearMiss.Game.Menu;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The garage's "free with an ad" button under the buy button: it shows only beside a car for sale, while
/// the machine is online and the scene has its ad facade, so paying with money always stays the choice of
/// the buy button and the ad is an offer on top.
/// </summary>
public class BuyByAdButton : Behaviour
{
    public GameObject? buyButton;
    public GameObject? view;

    public const float RecheckSeconds = 2f;
    bool _online;

    // Reachability asks the operating system: checked when the garage opens and every few seconds, not every frame.
    protected override void OnEnable()
    {
        Recheck();
        InvokeRepeating(nameof(Recheck), RecheckSeconds, RecheckSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Recheck));

    public void Recheck() => _online = MenuServices.Online;

    protected override void LateUpdate()
    {
        if (view is null) return;
        var shown = _online && buyButton is { activeInHierarchy: true } && AdsCall.Instance is not null;
        if (view.activeSelf != shown) view.SetActive(shown);
    }
}
