using NearMiss.Engine.Platform;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The cross-promotion panel: 1.5 s after the screen opens (when online) it shows one of the publisher's two
/// other games, with even odds, and its buttons open their store pages.
/// </summary>
public class Ads : Behaviour
{
    public GameObject? Ads_Panel;
    public GameObject[] Obj = Array.Empty<GameObject>();

    public const float ActivateDelaySeconds = 1.5f;

    protected override void Awake()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable) Invoke(nameof(Activate), ActivateDelaySeconds);
    }

    void Activate()
    {
        Ads_Panel?.SetActive(true);
        var r = Random.Range(0, 500);
        var item = r % 2 == 1 ? 1 : 0;
        if (item < Obj.Length) Obj[item]?.SetActive(true);
    }

    public void OpenPromoGameA() => Application.OpenURL(StoreLinks.Details(StoreLinks.PromoGameA));
    public void OpenPromoGameB() => Application.OpenURL(StoreLinks.Details(StoreLinks.PromoGameB));
}
