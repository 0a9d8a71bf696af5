/*
 * Creates the overlay canvas's layers in code and returns their references in records, so that
 * other code can show them and attach the button actions. Most layers follow one pattern: create
 * the full-screen layer, fill it with labels and buttons, then switch the whole object off until
 * it is needed. Order of creation matters, because later siblings are drawn over earlier ones. The
 * options card is built as a child of the pause panel, so hiding the pause panel hides it too.
 * Texts and positions set here are starting values, and several labels start empty to be filled at
 * run time.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Content;

/// <summary>The overlay canvas's layers: countdown, career briefing, crack and loading overlays.</summary>
public sealed record HudOverlayParts(GameObject CountDown, GameObject MissionData, Text MissionNumber, Text Mission, Text MissionHint, GameObject CrackScreen, GameObject Loading);

/// <summary>The pause panel's objects.</summary>
public sealed record HudPauseParts(GameObject Root, GameObject Panel, GameObject Buttons, GameObject Options,
    Button Resume, Button Restart, Button MainMenu, Button OptionsButton, Button OptionsClose);

/// <summary>The rewind offer and the rate-us prompt (its star buttons, the stars they light, the feedback button).</summary>
public sealed record HudOfferParts(GameObject Rewind, Button Take, Button Decline, GameObject RateUs, Button Rate, Button Later,
    Button[] Stars, GameObject[] StarFills, Button Feedback);

/// <summary>Builds the overlay canvas's layers and panels (the results panel is in <see cref="HudResults"/>).</summary>
public static class HudPanels
{
    /// <summary>
    /// Builds the four layers from bottom to top, with loading last so that it covers the other
    /// three. All of them are inactive on return. Layers built elsewhere on the same canvas after
    /// this call land above loading unless it is moved to the end again.
    /// </summary>
    public static HudOverlayParts BuildOverlays(Transform overlay)
    {
        // No backing colour is given, so the layer gets no image and the game stays visible and
        // clickable behind the count.
        var count = HudStyle.Layer("CountDown", overlay, blocks: false);
        var countLabel = HudStyle.Label("CountDownText", count, "READY", 110, UiAnchor.Center, new Vector2(0, 60), new Vector2(600, 200), HudStyle.Accent, bold: true);
        var cd = count.gameObject.AddComponent<CountdownDisplay>();
        cd.label = countLabel;
        var audio = count.gameObject.AddComponent<AudioSource>();
        // Keeps the source silent when the layer is activated; the countdown component gets the
        // source and both clips and decides when to play them.
        audio.playOnAwake = false;
        cd.audioSource = audio;
        cd.beep = GameSounds.CountdownBeep;
        cd.go = GameSounds.CountdownGo;
        count.gameObject.SetActive(false);

        // The tint has an image, but with blocks off it does not catch the pointer, so the
        // briefing can be on screen without taking input from what lies below.
        var brief = HudStyle.Layer("MissionData", overlay, new Color(0f, 0f, 0f, 0.35f), active: false, blocks: false);
        HudStyle.Panel("MissionCard", brief, UiAnchor.Center, new Vector2(0, 40), new Vector2(660, 260), HudStyle.CardBack);
        var number = HudStyle.Label("MissionNumber", brief, "Mission 1", 48, UiAnchor.Center, new Vector2(0, 110), new Vector2(600, 60), Color.white, bold: true);
        var text = HudStyle.Label("Mission", brief, "", 32, UiAnchor.Center, new Vector2(0, 35), new Vector2(620, 50), HudStyle.Accent, bold: true);
        // The rule, and on a second line what the level holds (shooters, police, oncoming traffic).
        var hint = HudStyle.Label("MissionHint", brief, "Cover the distance before the clock runs out", 22, UiAnchor.Center, new Vector2(0, -42), new Vector2(640, 64), HudStyle.Muted);

        // Created active and hidden only after the crack lines have been built under it.
        var crack = HudStyle.Layer("CrackScreen", overlay, active: true, blocks: false);
        CrackLines.Build(crack);
        crack.gameObject.SetActive(false);

        // Alpha 1 makes this layer fully opaque, and its backing image catches the pointer by
        // default, so nothing below can be seen or clicked while it is shown.
        var loading = HudStyle.Layer("Loading", overlay, new Color(0.02f, 0.02f, 0.04f, 1f), active: true);
        HudStyle.Label("LoadingText", loading, "LOADING...", 44, UiAnchor.Center, Vector2.Zero, new Vector2(500, 80), Color.white, bold: true);
        loading.gameObject.SetActive(false);
        return new HudOverlayParts(count.gameObject, brief.gameObject, number, text, hint, crack.gameObject, loading.gameObject);
    }

    /// <summary>Height of one button slot of the pause card.</summary>
    public const float PauseSlot = 80f;

    /// <summary>
    /// Returns with the root active and the panel inside it hidden. Showing the pause menu
    /// therefore means activating the panel, not the root. The display is passed through to the
    /// options card for its speed unit setting.
    /// </summary>
    public static HudPauseParts BuildPause(Transform overlay, ScoreDisplay display)
    {
        var root = UiFactory.CreateStretched("PauseRoot", overlay);
        var panel = HudStyle.Layer("PausePanel", root, HudStyle.Dim, active: true);
        // The card holds the title and four button slots; a scene without the main menu drops the last slot.
        HudStyle.Panel("PauseCard", panel, UiAnchor.Center, new Vector2(0, 35), new Vector2(420, 490), HudStyle.CardBack);
        HudStyle.Label("PauseTitle", panel, "PAUSED", 64, UiAnchor.Center, new Vector2(0, 210), new Vector2(500, 80), Color.white, bold: true);
        // The buttons have a parent of their own, so they can be hidden or moved apart from the
        // card and title. It is centred at -20, so the button positions below, 120 down to -120 in
        // steps of 80, come out at 100 to -140 in the panel. A button is 66 high, which leaves 14
        // units between neighbours.
        var buttons = UiFactory.CreateRect("PauseButtons", panel.transform, UiAnchor.Center, new Vector2(0, -20), new Vector2(340, 340));
        var b = buttons.transform;
        var size = new Vector2(320, HudStyle.ButtonHeight);
        var resume = HudStyle.Button("ResumeButton", b, "RESUME", UiAnchor.Center, new Vector2(0, 120), size, HudStyle.Green);
        var restart = HudStyle.Button("RestartButton", b, "RESTART", UiAnchor.Center, new Vector2(0, 40), size, HudStyle.Blue);
        var menu = HudStyle.Button("MainMenuButton", b, "MAIN MENU", UiAnchor.Center, new Vector2(0, -40), size, HudStyle.Grey);
        var options = HudStyle.Button("OptionsButton", b, "OPTIONS", UiAnchor.Center, new Vector2(0, -120), size, HudStyle.Grey);

        // Parented to the panel and not to the button group, and created after both, so the
        // options card is drawn over the pause buttons and stays visible if the group is hidden.
        var (menuLayer, close) = HudOptions.Build(panel, display);
        menuLayer.SetActive(false);
        panel.gameObject.SetActive(false);
        return new HudPauseParts(root.gameObject, panel.gameObject, buttons.gameObject, menuLayer, resume, restart, menu, options, close);
    }

    /// <summary>
    /// Centre of the rewind card; its title, texts and buttons are offsets from this value, so
    /// changing it moves the offer as a whole. With a height of 330 the card spans 285 down to -45.
    /// </summary>
    const float RewindCardY = 120f;

    /// <summary>
    /// Builds two independent prompts, both hidden on return. No click handlers are attached here;
    /// the buttons are returned for the caller to wire.
    /// </summary>
    public static HudOfferParts BuildOffers(Transform overlay)
    {
        // The offer sits high, so the wreck stays in view below it.
        var rewind = HudStyle.Layer("RewindPanel", overlay, HudStyle.Dim, active: true);
        HudStyle.Panel("RewindCard", rewind, UiAnchor.Center, new Vector2(0, RewindCardY), new Vector2(620, 330), HudStyle.CardBack);
        HudStyle.Label("RewindTitle", rewind, "WRECKED!", 54, UiAnchor.Center, new Vector2(0, RewindCardY + 105), new Vector2(560, 70), HudStyle.Red, bold: true);
        HudStyle.Label("RewindText", rewind, "Rewind and carry on with this run?", 26, UiAnchor.Center, new Vector2(0, RewindCardY + 42), new Vector2(580, 40), Color.white);
        // What the rewind costs or why it cannot be had now: filled in while the offer is up.
        HudStyle.Label("RewindStatus", rewind, "", 19, UiAnchor.Center, new Vector2(0, RewindCardY + 4), new Vector2(600, 30), HudStyle.Muted);
        // Two 240-wide buttons centred at -140 and 140 leave a gap of 40 in the middle.
        var take = HudStyle.Button("RewindTakeButton", rewind, "REWIND", UiAnchor.Center, new Vector2(-140, RewindCardY - 75), new Vector2(240, HudStyle.ButtonHeight), HudStyle.Green);
        var decline = HudStyle.Button("RewindDeclineButton", rewind, "NO THANKS", UiAnchor.Center, new Vector2(140, RewindCardY - 75), new Vector2(240, HudStyle.ButtonHeight), HudStyle.Grey);
        // C# evaluates the left side's object first, so WreckOfferReveal is added before the
        // CanvasGroup exists and gets its group field just after. Code that runs while the
        // component is being added cannot rely on that field.
        rewind.gameObject.AddComponent<WreckOfferReveal>().group = rewind.gameObject.AddComponent<CanvasGroup>();
        rewind.gameObject.SetActive(false);

        var rate = HudStyle.Layer("RateUsPanel", overlay, HudStyle.Dim, active: true);
        HudStyle.Panel("RateCard", rate, UiAnchor.Center, Vector2.Zero, new Vector2(600, 360), HudStyle.CardBack);
        HudStyle.Label("RateTitle", rate, "Enjoying NearMiss?", 38, UiAnchor.Center, new Vector2(0, 130), new Vector2(540, 50), Color.white, bold: true);
        HudStyle.Label("RateText", rate, "Click a star to rate the game", 24, UiAnchor.Center, new Vector2(0, 82), new Vector2(540, 36), HudStyle.Muted);
        var (stars, fills) = StarRow(rate);
        var rateButton = HudStyle.Button("RateButton", rate, "RATE ON THE STORE", UiAnchor.Center, new Vector2(-125, -105), new Vector2(270, HudStyle.ButtonHeight), HudStyle.Accent, 24);
        // Has the same place and size as the store button. Both start hidden, and at most one
        // should be shown at a time or they would cover each other; LATER stays available beside
        // either.
        var feedback = HudStyle.Button("FeedbackButton", rate, "SEND FEEDBACK", UiAnchor.Center, new Vector2(-125, -105), new Vector2(270, HudStyle.ButtonHeight), HudStyle.Blue, 24);
        var later = HudStyle.Button("RateLaterButton", rate, "LATER", UiAnchor.Center, new Vector2(160, -105), new Vector2(200, HudStyle.ButtonHeight), HudStyle.Grey);
        rateButton.gameObject.SetActive(false);
        feedback.gameObject.SetActive(false);
        rate.gameObject.SetActive(false);
        return new HudOfferParts(rewind.gameObject, take, decline, rate.gameObject, rateButton, later, stars, fills, feedback);
    }

    // Five star buttons, each an outline with the lit star over it (off until the rating reaches it).
    static (Button[] stars, GameObject[] fills) StarRow(RectTransform rate)
    {
        // The two arrays run in parallel: fills[i] is the lit picture on stars[i], and index i
        // stands for a rating of i + 1.
        var stars = new Button[5];
        var fills = new GameObject[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // Centres the row on the middle star: i = 0 gives -168, i = 2 gives 0 and i = 4 gives
            // 168. A 72-wide star with a step of 84 leaves gaps of 12.
            var at = new Vector2((i - 2) * 84f, 10f);
            var star = UiFactory.CreateButton($"RateStar{i + 1}", rate.transform, null, UiAnchor.Center, at, new Vector2(72, 72), HudStyle.Grey, Sprite.Icon(SpriteIcon.Star));
            var fill = UiFactory.CreateImage("Lit", star.transform, UiAnchor.Center, Vector2.Zero, new Vector2(72, 72), HudStyle.Accent, Sprite.Icon(SpriteIcon.Star));
            // The lit picture covers its button completely, so it must not catch the pointer, or a
            // lit star could no longer be clicked directly.
            fill.raycastTarget = false;
            fill.gameObject.SetActive(false);
            stars[i] = star;
            fills[i] = fill.gameObject;
        }
        return (stars, fills);
    }
}
