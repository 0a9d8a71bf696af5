/*
 * Lays out the reward screens in code and wires them to the behaviours that run them. Both
 * builders go through the same steps: a layer on the given canvas, static art, the behaviour added
 * to that layer, its widget fields filled, the buttons hooked to its methods, and the layer
 * switched off last. Amounts and status lines are created blank, because the behaviour writes them
 * at run time. The builders keep no state, so calling one again adds a second panel.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Rewards;

/// <summary>Builds the two reward panels on a canvas: the daily calendar and the timed gift. Both start closed.</summary>
public static class RewardPanels
{
    /// <summary>
    /// Neighbouring cell centres lie 112 + 12 = 124 apart.
    /// </summary>
    const float CellWidth = 112f, CellGap = 12f;

    /// <summary>The calendar; with <paramref name="openWhenReady"/> it opens by itself when its screen starts and a reward waits.</summary>
    public static DailyRewards BuildDaily(Transform canvas, bool openWhenReady = false)
    {
        // The returned component sits on the closed layer, so its OnEnable, which registers it for
        // ticks and refreshes the cells, runs when the panel opens.
        var layer = RewardStyle.Layer("DailyRewardsPanel", canvas);
        RewardStyle.Box("DailyCard", layer.transform, Vector2.Zero, new Vector2(940f, 460f), RewardStyle.Card, 0.08f);
        RewardStyle.Label("DailyTitle", layer.transform, "DAILY REWARDS", 46, new Vector2(0f, 180f), new Vector2(700f, 60f), Color.white, bold: true);
        RewardStyle.Label("DailySubtitle", layer.transform, "One reward every day. Come back tomorrow to keep your streak.", 22, new Vector2(0f, 135f), new Vector2(800f, 32f), RewardStyle.Muted);

        var daily = layer.gameObject.AddComponent<DailyRewards>();
        // The panel is the component's own object, so closing it also disables the component and
        // ends its countdown ticks.
        daily.panel = layer.gameObject;
        // Cells are made for the rewards listed at this moment; Refresh skips indexes past these
        // arrays, so an entry added later gets no cell.
        var n = daily.rewards.Count;
        var backs = new Image[n];
        var amounts = new Text[n];
        var checks = new GameObject[n];
        // Centres the row on x = 0: with 7 rewards the centres run from -6 * 124 / 2 = -372 to
        // 372, and the outer edges reach 428, inside the card's half width of 470. An eighth
        // reward would push them to 490, past the card.
        var left = -(n - 1) * (CellWidth + CellGap) / 2f;
        for (var i = 0; i < n; i++)
        {
            var x = left + i * (CellWidth + CellGap);
            var last = i == n - 1;
            var back = RewardStyle.Box($"DailyDay{i + 1}", layer.transform, new Vector2(x, 10f), new Vector2(CellWidth, 170f), RewardStyle.Cell);
            RewardStyle.Label("DayLabel", back.transform, $"DAY {i + 1}", 20, new Vector2(0f, 62f), new Vector2(CellWidth, 28f), Color.white, bold: true);
            RewardStyle.Icon("DayIcon", back.transform, last ? SpriteIcon.Gift : SpriteIcon.Coin, new Vector2(0f, 8f), last ? 62f : 52f, RewardStyle.Gold);
            amounts[i] = RewardStyle.Label("DayAmount", back.transform, "", 24, new Vector2(0f, -48f), new Vector2(CellWidth, 32f), Color.white, bold: true);
            // Parented to the cell, so its offset is from the cell's centre; Refresh shows it only
            // for collected days.
            var check = RewardStyle.Box("DayCollected", back.transform, new Vector2(30f, 30f), new Vector2(28f, 28f), RewardStyle.Green, 0.5f);
            RewardStyle.Icon("Check", check.transform, SpriteIcon.Check, Vector2.Zero, 20f, Color.white);
            checks[i] = check.gameObject;
            backs[i] = back;
        }
        daily.cellBacks = backs;
        daily.cellAmounts = amounts;
        daily.cellChecks = checks;

        var claim = UiFactory.CreateButton("DailyClaimButton", layer.transform, null, UiAnchor.Center, new Vector2(0f, -138f), new Vector2(300f, 66f), RewardStyle.Green, Sprite.RoundedRectangle(0.35f));
        daily.claimButton = claim;
        claim.onClick.AddListener(daily.Claim);
        daily.claimLabel = UiFactory.AddLabel(claim.transform, "CLAIM", 30);
        daily.status = RewardStyle.Label("DailyStatus", layer.transform, "", 20, new Vector2(0f, -192f), new Vector2(860f, 30f), RewardStyle.Muted);
        RewardStyle.Close("DailyCloseButton", layer.transform, new Vector2(440f, 200f)).onClick.AddListener(daily.CloseIt);
        layer.gameObject.SetActive(false);
        // The launcher goes on the canvas because the layer has just been switched off, and a
        // behaviour there could not start and open it.
        if (openWhenReady) canvas.gameObject.AddComponent<DailyRewardsLauncher>().daily = daily;
        return daily;
    }

    /// <summary>
    /// Unlike the calendar, the gift gets no launcher, so nothing here opens it.
    /// </summary>
    public static TimedRewards BuildTimed(Transform canvas)
    {
        var layer = RewardStyle.Layer("TimedRewardsPanel", canvas);
        RewardStyle.Box("TimedCard", layer.transform, Vector2.Zero, new Vector2(560f, 380f), RewardStyle.Card, 0.1f);
        RewardStyle.Label("TimedTitle", layer.transform, "FREE GIFT", 44, new Vector2(0f, 140f), new Vector2(500f, 56f), Color.white, bold: true);
        RewardStyle.Icon("TimedIcon", layer.transform, SpriteIcon.Gift, new Vector2(0f, 50f), 100f, RewardStyle.Gold);

        var timed = layer.gameObject.AddComponent<TimedRewards>();
        timed.panel = layer.gameObject;
        timed.amount = RewardStyle.Label("TimedAmount", layer.transform, "", 32, new Vector2(0f, -32f), new Vector2(500f, 42f), Color.white, bold: true);
        var claim = UiFactory.CreateButton("TimedClaimButton", layer.transform, null, UiAnchor.Center, new Vector2(0f, -100f), new Vector2(280f, 64f), RewardStyle.Green, Sprite.RoundedRectangle(0.35f));
        timed.claimButton = claim;
        claim.onClick.AddListener(timed.Claim);
        timed.claimLabel = UiFactory.AddLabel(claim.transform, "CLAIM", 30);
        timed.status = RewardStyle.Label("TimedStatus", layer.transform, "", 20, new Vector2(0f, -155f), new Vector2(520f, 30f), RewardStyle.Muted);
        RewardStyle.Close("TimedCloseButton", layer.transform, new Vector2(250f, 160f)).onClick.AddListener(timed.CloseIt);
        layer.gameObject.SetActive(false);
        return timed;
    }
}
