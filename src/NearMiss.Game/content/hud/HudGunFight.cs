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
        HudStyle.Label("HealthCaption", health, "HEALTH", 15, UiAnchor.MiddleLeft, new Vector2(-46, 0), new Vector2(80, 22), HudStyle.Muted);

        var panel = UiFactory.CreateRect("EnemyPanel", canvas, UiAnchor.TopCenter, new Vector2(0, -184), new Vector2(320, 18));
        HudStyle.Label("EnemyCaption", panel, "ENEMY", 15, UiAnchor.MiddleLeft, new Vector2(-46, 0), new Vector2(80, 22), HudStyle.Red, bold: true);
        var enemy = UiFactory.CreateSlider("EnemyBar", panel.transform, UiAnchor.Center, Vector2.Zero, new Vector2(240, 14), 0f, 5f, 5f,
            fill: HudStyle.Accent);
        enemy.interactable = false;
        panel.gameObject.SetActive(false);
        return (fire, panel.gameObject, enemy);
    }
}
