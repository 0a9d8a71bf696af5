using NearMiss.Engine.Platform;
using NearMiss.Packages.Share;

namespace NearMiss.Game.Monetization;

/// <summary>
/// Sharing and store links of the menus: shares the game's store link (on the desktop the link goes to the
/// clipboard and a message says so), opens the game's or another game's store page, quits.
/// </summary>
public class ShareGameLink : Behaviour
{
    string subject = "";
    string ShareMessage = "";

    protected override void Awake()
    {
        subject = StoreLinks.Game;
        ShareMessage = StoreLinks.Game;
    }

    public void shareText() => ShareSheet.Share(subject, ShareMessage);

    public void RateUs() => Application.OpenURL(StoreLinks.Game);

    public void CustomLink(string link) => Application.OpenURL(StoreLinks.Details(link));

    public void Quit() => Application.Quit();
}
