using System.Globalization;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Menu;

/// <summary>
/// The car card of the garage: the shown car's name and place in the list, its catalogue figures as bars,
/// and its price or that it is owned (and whether it is the one being driven). Redrawn only when what it
/// shows changes, so a steady menu frame builds no strings.
/// </summary>
public class GarageCarCard : Behaviour
{
    public TL_MainMenuHandler? menu;
    public Text? counter, title, inUse, price;
    public Text? topSpeedValue, handlingValue, brakingValue;
    public Image? topSpeed, handling, braking, priceIcon;

    /// <summary>The top-speed bar is full at this speed (km/h).</summary>
    public const float TopSpeedScale = 260f;
    /// <summary>Width of the name line on the card, in canvas units.</summary>
    const float TitleWidth = 312f;

    string[] _ownedKeys = Array.Empty<string>();
    int _shownCar = -1, _shownOwned = -1, _shownSelected = -1, _shownUnit = -1;

    protected override void Update() => Refresh();

    /// <summary>
    /// Draws the menu's current car when anything it shows has changed. The menu calls it as it shows a car, so
    /// the first frame a scene load draws (before any Start or Update) already carries the stored car.
    /// </summary>
    public void Refresh()
    {
        if (menu is null) return;
        if (_ownedKeys.Length != menu.Cars.Length)
        {
            _ownedKeys = new string[menu.Cars.Length];
            for (var i = 0; i < _ownedKeys.Length; i++) _ownedKeys[i] = PrefKeys.CarOwned(menu.Cars[i].name);
        }
        if ((uint)menu.carIndex >= (uint)_ownedKeys.Length) return;
        var car = menu.carIndex;
        var owned = PlayerPrefs.GetInt(_ownedKeys[car], PrefKeys.CarOwnedDefault) == 1 ? 1 : 0;
        var selected = PlayerPrefs.GetInt(PrefKeys.SelectedPlayerCarIndex, PrefKeys.SelectedPlayerCarIndexDefault);
        var unit = PlayerPrefs.GetInt(RacingSettings.SpeedUnitKey, 0);
        if (car == _shownCar && owned == _shownOwned && selected == _shownSelected && unit == _shownUnit) return;
        _shownCar = car; _shownOwned = owned; _shownSelected = selected; _shownUnit = unit;
        Show(car, owned == 1, selected == car, unit == 1);
    }

    void Show(int car, bool owned, bool driving, bool mph)
    {
        var entry = PlayerCarCatalogue.Get(car);
        var inv = CultureInfo.InvariantCulture;
        if (counter is not null) counter.text = $"CAR {car + 1} OF {_ownedKeys.Length}";
        if (title is not null)
        {
            title.text = entry.title.ToUpperInvariant();
            // Long names get a smaller size so they stay on one line of the card.
            title.fontSize = (int)Math.Clamp(TitleWidth / (title.text.Length * 0.66f), 24f, 38f);
        }
        if (inUse is not null) inUse.text = driving && owned ? "DRIVING THIS ONE" : owned ? "IN YOUR GARAGE" : "FOR SALE";
        if (inUse is not null) inUse.color = owned ? GarageStyle.Owned : HudStyle.Muted;
        var speed = mph ? entry.maxSpeed * RacingSettings.MphPerKmh : entry.maxSpeed;
        Bar(topSpeed, topSpeedValue, entry.maxSpeed / TopSpeedScale, $"{MathF.Round(speed).ToString("0", inv)} {(mph ? "MPH" : "KM/H")}");
        Bar(handling, handlingValue, entry.handling, (entry.handling * 10f).ToString("0.0", inv));
        Bar(braking, brakingValue, entry.braking, (entry.braking * 10f).ToString("0.0", inv));
        if (price is not null)
        {
            price.text = owned ? "OWNED" : Figures.Of(entry.price);
            price.color = owned ? GarageStyle.Owned : Color.white;
        }
        priceIcon?.gameObject.SetActive(!owned);
        // Without the coin in front, "OWNED" lines up with the captions above it.
        if (price is not null) price.rectTransform.anchoredPosition = new Vector2(owned ? 180f : 214f, price.rectTransform.anchoredPosition.Y);
    }

    static void Bar(Image? bar, Text? value, float fill, string text)
    {
        if (bar is not null) bar.fillAmount = Mathf.Clamp01(fill);
        if (value is not null) value.text = text;
    }
}
