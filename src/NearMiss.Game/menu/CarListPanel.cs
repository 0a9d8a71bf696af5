using NearMiss.Engine.UI;
using NearMiss.Game.Content;

namespace NearMiss.Game.Menu;

/// <summary>
/// The car list sub-panel: one tile per garage car with its price or "OWNED"; the car on show is framed in the
/// highlight colour. Picking a tile shows that car and closes the panel.
/// </summary>
public class CarListPanel : Behaviour
{
    public TL_MainMenuHandler? menu;
    public Button[] tiles = Array.Empty<Button>();

    protected override void Awake()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var index = i;
            tiles[i].onClick.AddListener(() => Pick(index));
        }
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (menu is null) return;
        for (var i = 0; i < tiles.Length && i < menu.Cars.Length; i++)
        {
            var owned = menu.IsOwned(i);
            if (tiles[i].transform.Find("Face")?.Find("Detail")?.GetComponent<Text>() is { } detail)
            {
                detail.text = owned ? "OWNED" : Figures.Of(PlayerCarCatalogue.Get(i).price);
                detail.color = owned ? GarageStyle.Owned : HudStyle.Muted;
            }
            if (tiles[i].GetComponent<Image>() is { } frame) frame.color = i == menu.carIndex ? HudStyle.Accent : Color.white;
        }
    }

    public void Pick(int index)
    {
        if (menu is null || (uint)index >= (uint)menu.Cars.Length) return;
        menu.carIndex = index;
        menu.SpawnCar();
        if (menu.carSelectionMenu is { } panel && panel.activeSelf) menu.EnableMenu(panel);
    }
}
