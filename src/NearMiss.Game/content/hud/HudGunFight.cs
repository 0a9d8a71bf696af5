using NearMiss.Engine.UI;
using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// The gun fight's part of the in-run HUD: the FIRE button among the on-screen controls (hidden outside
/// gun fights) and the enemy's armour bar under the health bar in the top right corner, with captions for both bars.
/// </summary>
public static class HudGunFight
{
    public static readonly Color FireColor = new(0.95f, 0.42f, 0.08f);

    /// <summary>Where the health bar's middle stands from the top right corner, and the size of both bars.</summary>
    public static readonly Vector2 HealthBarAt = new(-125, -190), BarSize = new(180, 20);

    public static (Button fire, Text fireKey, Text ammoWarning, GameObject enemyPanel, Slider enemyBar) Build(Transform canvas, Transform controls, Slider health)
    {
        var fire = HudStyle.Pinned(HudStyle.Button("FireButton", controls, "FIRE", UiAnchor.BottomRight, new Vector2(-56, 218), new Vector2(124, 124),
            FireColor, 28, Sprite.Circle()));
        // The caption moves up to make room for the key that fires, as on a keyboard's key cap.
        if (fire.GetComponentInChildren<Text>() is { } caption) caption.rectTransform.anchoredPosition += new Vector2(0, 12);
        var fireKey = HudStyle.Label("FireKey", fire, "F", 18, UiAnchor.BottomCenter, new Vector2(0, 34), new Vector2(110, 24), new Color(1f, 1f, 1f, 0.85f), bold: true);
        fireKey.raycastTarget = false;
        // Above the FIRE button, where the thumb and the eye go when the gun stops firing.
        var warning = HudStyle.Label("AmmoWarning", fire, "", 22, UiAnchor.TopCenter, new Vector2(0, 22), new Vector2(220, 30), HudStyle.Red, bold: true);
        warning.raycastTarget = false;
        warning.gameObject.SetActive(false);
        fire.gameObject.SetActive(false);
        // One dark plate behind both bars, drawn before the health bar so the bar sits on it. It stands in the
        // top right corner under the ammunition, clear of the road ahead where the shooter holds station.
        var plate = HudStyle.Panel("CombatPlate", canvas, UiAnchor.TopRight, new Vector2(-20, -166), new Vector2(290, 76), HudStyle.PanelBack, UiAnchor.TopRight);
        plate.raycastTarget = false;
        plate.transform.SetSiblingIndex(health.transform.GetSiblingIndex());
        HudStyle.Label("HealthCaption", plate, "HEALTH", 15, UiAnchor.TopLeft, new Vector2(48, -24), new Vector2(80, 22), Color.white, bold: true);
        // Bars of the HUD show a level, not a knob to drag.
        health.transform.Find("Handle")?.gameObject.SetActive(false);
        health.gameObject.AddComponent<ShowWith>().other = plate.gameObject;
        plate.gameObject.SetActive(health.gameObject.activeSelf);

        var panel = UiFactory.CreateRect("EnemyPanel", canvas, UiAnchor.TopRight, HealthBarAt + new Vector2(0, -30), new Vector2(BarSize.X, 18));
        HudStyle.Label("EnemyCaption", panel, "ENEMY", 15, UiAnchor.Center, new Vector2(-BarSize.X / 2 - 47, 0), new Vector2(80, 22), HudStyle.Red, bold: true);
        var enemy = UiFactory.CreateSlider("EnemyBar", panel.transform, UiAnchor.Center, Vector2.Zero, new Vector2(BarSize.X, 12), 0f, 5f, 5f,
            fill: HudStyle.Accent);
        enemy.interactable = false;
        enemy.transform.Find("Handle")?.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return (fire, fireKey, warning, panel.gameObject, enemy);
    }
}
