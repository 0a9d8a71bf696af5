using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Options;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Makes the gameplay HUD's driving buttons a desktop player's: they fade with the device in use
/// (<see cref="TouchControls"/>) and each names its key or pad control below its caption.
/// </summary>
public static class TouchControlsWiring
{
    const int GlyphFont = 17;

    public static void Wire(HudObjects hud)
    {
        if (hud.TouchControls is not { } group) return;
        var touch = group.gameObject.AddComponent<TouchControls>();
        touch.group = group;
        Glyph(hud.GasButton, InputAction.Gas, 30f);
        Glyph(hud.BrakeButton, InputAction.Brake, 28f);
        Glyph(hud.NitroButton, InputAction.Nitro, 24f);
        Glyph(hud.SteerLeft, InputAction.SteerLeft, 14f);
        Glyph(hud.SteerRight, InputAction.SteerRight, 14f);
    }

    static void Glyph(Component button, InputAction action, float up)
    {
        var label = HudStyle.Label(button.name + "Glyph", button, "", GlyphFont, UiAnchor.BottomCenter, new Vector2(0f, up),
            new Vector2(110f, 22f), new Color(1f, 1f, 1f, 0.8f), bold: true);
        label.raycastTarget = false;
        var glyph = button.gameObject.AddComponent<ActionGlyph>();
        glyph.action = action;
        glyph.label = label;
    }
}
