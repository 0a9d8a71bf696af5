using NearMiss.Engine.UI;
using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// The gun fight's part of the in-run HUD: the FIRE button among the on-screen controls (hidden outside
/// gun fights) and the enemy's armour bar under the health bar, with captions for both bars.
/// </summary>
public static class HudGunFight
{
    public static readonly Color FireColor = new(0.95f, 0.42f, 0.08f);

    public static (Button fire, GameObject enemyPanel, Slider enemyBar) Build(Transform canvas, Transform controls, Slider health)
    {
        var fire = HudStyle.Pinned(HudStyle.Button("FireButton", controls, "FIRE", UiAnchor.BottomRight, new Vector2(-56, 218), new Vector2(124, 124),
            FireColor, 28, Sprite.Circle()));
        fire.gameObject.SetActive(false);
        // One dark plate behind both bars, drawn before the health bar so the bar sits on it.
        var plate = HudStyle.Panel("CombatPlate", canvas, UiAnchor.TopCenter, new Vector2(-30, -156), new Vector2(470, 78), HudStyle.PanelBack, UiAnchor.TopCenter);
        plate.raycastTarget = false;
        plate.transform.SetSiblingIndex(health.transform.GetSiblingIndex());
        HudStyle.Label("HealthCaption", plate, "HEALTH", 15, UiAnchor.TopLeft, new Vector2(52, -21), new Vector2(80, 22), Color.white, bold: true);
        // Bars of the HUD show a level, not a knob to drag.
        health.transform.Find("Handle")?.gameObject.SetActive(false);
        health.gameObject.AddComponent<ShowWith>().other = plate.gameObject;
        plate.gameObject.SetActive(health.gameObject.activeSelf);

        var panel = UiFactory.CreateRect("EnemyPanel", canvas, UiAnchor.TopCenter, new Vector2(0, -204), new Vector2(320, 18));
        HudStyle.Label("EnemyCaption", panel, "ENEMY", 15, UiAnchor.Center, new Vector2(-206, 0), new Vector2(80, 22), HudStyle.Red, bold: true);
        var enemy = UiFactory.CreateSlider("EnemyBar", panel.transform, UiAnchor.Center, Vector2.Zero, new Vector2(320, 12), 0f, 5f, 5f,
            fill: HudStyle.Accent);
        enemy.interactable = false;
        enemy.transform.Find("Handle")?.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return (fire, panel.gameObject, enemy);
    }
}
