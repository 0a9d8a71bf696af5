using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Menu;

/// <summary>The not-enough-money pop-up says what the car costs, what the player has and how much is missing.</summary>
public class InSuffMessage : Behaviour
{
    public TL_MainMenuHandler? menu;
    public Text? text;

    protected override void OnEnable()
    {
        if (menu is null || text is null) return;
        var entry = PlayerCarCatalogue.Get(menu.carIndex);
        var money = PlayerPrefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault);
        text.text = $"The {entry.title} costs {Figures.Of(entry.price)}; you have {Figures.Of(money)}.\n" +
                    $"Drive a run to earn the {Figures.Of(entry.price - money)} to go.";
    }
}
