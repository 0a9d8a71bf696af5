using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The rate-us prompt: a row of stars; four or five send the player to the store's page, one to three offer
/// the feedback button instead. Rating or sending feedback ends the prompts for good ("RateUsDone").
/// </summary>
public class RateUsHandler : Behaviour
{
    public GameObject[] StarsArray = Array.Empty<GameObject>();
    public GameObject? RateUsButton;
    public GameObject? FeedBackButton;

    /// <summary>Shows stars 0 to <paramref name="index"/> and the button that suits the rating.</summary>
    public void ClickedStarIndex(int index)
    {
        foreach (var star in StarsArray) star?.SetActive(false);
        for (var i = 0; i <= index && i < StarsArray.Length; i++) StarsArray[i]?.SetActive(true);
        var low = index <= 2;
        RateUsButton?.SetActive(!low);
        FeedBackButton?.SetActive(low);
    }

    public void RateUSDone()
    {
        Application.OpenURL(StoreLinks.Game);
        PlayerPrefs.SetString(PrefKeys.RateUsDone, PrefKeys.RateUsDoneValue);
        gameObject.SetActive(false);
    }

    public void EmailSendDone()
    {
        gameObject.SetActive(false);
        PlayerPrefs.SetString(PrefKeys.RateUsDone, PrefKeys.RateUsDoneValue);
    }

    public void Setplayerpref() => PlayerPrefs.SetInt(PrefKeys.Rated, 1);
}
