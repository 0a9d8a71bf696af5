using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>
/// The garage's buy and select buttons: pressed they buy or select; while selected, left and right (arrows,
/// d-pad, stick) step to the previous or next car instead of moving the selection.
/// </summary>
public class CarBrowseButton : Button
{
    public TL_MainMenuHandler? menu;

    protected override bool Move(MoveDirection direction)
    {
        if (menu is null) return false;
        switch (direction)
        {
            case MoveDirection.Left: menu.NegativeCarIndex(); return true;
            case MoveDirection.Right: menu.PositiveCarIndex(); return true;
            default: return false;
        }
    }
}
