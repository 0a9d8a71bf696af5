/*
 * Checks how the score display turns a score source into HUD text, panels and near-miss popups.
 * Each test starts a headless game, builds a display with its fields wired to plain widgets, and
 * hands it a source through SetHandler. The source can be changed afterwards, and advancing the
 * game lets the display pick up the new values. Popups are driven separately, by direct calls to
 * ShowNearMiss, and then run on game time.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.UI;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.RacingTemplate;

public class ScoreDisplayTests
{
    /// <summary>
    /// A settable source with no mode panel switched on. Tests change it after SetHandler to see
    /// that the display keeps reading the same object.
    /// </summary>
    sealed class Source : IScoreSource
    {
        public float score { get; set; }
        public float timeLeft { get; set; } = 100f;
        public int combo { get; set; }
        public float speed { get; set; }
        public float distance { get; set; }
        public int nearMisses { get; set; }
        public float highSpeedCurrent { get; set; }
        public float opposideDirectionCurrent { get; set; }
        public float bombHealth { get; set; } = 100f;
        public bool bombTriggered { get; set; }
        public bool showsTimeLeft { get; set; }
        public bool showsBomb { get; set; }
        public bool showsOppositeLane { get; set; }
    }

    static ScoreDisplay Display(HeadlessGame game)
    {
        // Nothing in here reads the game; taking it as a parameter makes sure the caller has
        // started one before engine objects are created.
        _ = game;
        return EngineObject.Instantiate(new Prefab("Hud", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            var d = canvas.gameObject.AddComponent<ScoreDisplay>();
            Text T(string n) => UiFactory.CreateText(n, canvas.transform, "", 20, UiAnchor.Center, Vector2.Zero, new Vector2(100, 30));
            GameObject G(string n) => UiFactory.CreateRect(n, canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10, 10)).gameObject;
            d.speedText = T("Speed"); d.speedUnitText = T("Unit"); d.scoreText = T("Score"); d.distanceText = T("Distance");
            d.comboRoot = G("ComboRoot"); d.comboText = T("Combo");
            d.highSpeedRoot = G("HighRoot"); d.highSpeedText = T("High");
            d.oppositeRoot = G("OppRoot"); d.oppositeText = T("Opp");
            d.timeLeftRoot = G("TimeRoot"); d.timeLeftText = T("Time");
            d.bombRoot = G("BombRoot"); d.bombText = T("Bomb");
            d.bombFill = UiFactory.CreateFilledImage("Fill", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(100, 10), Color.green, FillMethod.Horizontal);
            // Two popups, so that two near misses close together can be on screen at once.
            d.nearMissPopups = new[] { T("Pop0"), T("Pop1") };
            d.audioSource = canvas.gameObject.AddComponent<AudioSource>();
            // Keeps the source silent at creation, so that isPlaying later on shows that a near
            // miss started the sound.
            d.audioSource.playOnAwake = false;
            d.nearMissClip = AudioClip.Create("whoosh", Enumerable.Repeat(0.2f, 4410).ToArray());
            return canvas.gameObject;
        })).GetComponent<ScoreDisplay>()!;
    }

    [Fact]
    public void The_display_shows_the_handlers_values()
    {
        using var game = HeadlessGame.Start();
        var d = Display(game);
        // The fractions are picked to tell cutting from rounding: 1234.9 must show 1234 and 2.357
        // must show 2.35. A combo of 3 and a high-speed time above zero also bring up their
        // panels.
        var s = new Source { speed = 137.4f, score = 1234.9f, distance = 2.357f, combo = 3, highSpeedCurrent = 4.25f };
        d.SetHandler(s);
        game.Frames(1);
        Assert.Equal("137", d.speedText!.text);
        Assert.Equal("KM/H", d.speedUnitText!.text);
        Assert.Equal("1234", d.scoreText!.text);
        Assert.Equal("2.35", d.distanceText!.text);
        Assert.True(d.comboRoot!.activeSelf);
        Assert.Equal("x3", d.comboText!.text);
        Assert.True(d.highSpeedRoot!.activeSelf);
        Assert.Equal("4.2", d.highSpeedText!.text);
        Assert.False(d.oppositeRoot!.activeSelf);
        Assert.False(d.timeLeftRoot!.activeSelf);
        Assert.False(d.bombRoot!.activeSelf);

        // The handler isn't set again, so the display has to poll it. A combo of 1 counts as none
        // and hides its panel, as does a high-speed time of zero.
        s.speed = 90f; s.score = 2000f; s.combo = 1; s.highSpeedCurrent = 0f;
        game.Advance(0.2);
        Assert.Equal("90", d.speedText.text);
        Assert.Equal("2000", d.scoreText.text);
        Assert.False(d.comboRoot.activeSelf);
        Assert.False(d.highSpeedRoot.activeSelf);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Mode_panels_show_only_in_their_modes(bool timed, bool bomb, bool twoWay)
    {
        using var game = HeadlessGame.Start();
        var d = Display(game);
        // The time, bomb and opposite-lane figures are filled in on every row, so a panel that
        // went by its figure instead of its flag would show in the wrong mode.
        var s = new Source { showsTimeLeft = timed, showsBomb = bomb, showsOppositeLane = twoWay, timeLeft = 42.31f,
            bombHealth = 40f, bombTriggered = true, opposideDirectionCurrent = 1.5f };
        d.SetHandler(s);
        // No frame has run since SetHandler, so that call itself must refresh the panels and
        // texts.
        Assert.Equal(timed, d.timeLeftRoot!.activeSelf);
        Assert.Equal(bomb, d.bombRoot!.activeSelf);
        Assert.Equal(twoWay, d.oppositeRoot!.activeSelf);
        // The remaining time goes up to the next tenth: 42.31 shows as 42.4, where ordinary
        // rounding would give 42.3.
        if (timed) Assert.Equal("42.4", d.timeLeftText!.text);
        // Health runs to 100 while the fill runs to 1, so 40 fills 0.4 of the bar.
        if (bomb) { Assert.Equal(0.4f, d.bombFill!.fillAmount, 3); Assert.Equal("40", d.bombText!.text); }
        if (twoWay) Assert.Equal("1.5", d.oppositeText!.text);
    }

    [Fact]
    public void Mph_is_shown_when_the_stored_unit_says_so()
    {
        // The unit is stored before the display exists, so it must be taken from the store without
        // any toggle being used.
        using var game = HeadlessGame.Start(prefs: p => p.SetInt(RacingSettings.SpeedUnitKey, 1));
        var d = Display(game);
        d.SetHandler(new Source { speed = 100f });
        // 100 km/h is about 62.1 mph, shown as 62.
        Assert.Equal("62", d.speedText!.text);
        Assert.Equal("MPH", d.speedUnitText!.text);
    }

    [Fact]
    public void A_near_miss_floats_its_points_on_its_side_plays_the_sound_and_fades_away()
    {
        using var game = HeadlessGame.Start();
        var d = Display(game);
        d.SetHandler(new Source());
        game.Frames(1);
        Assert.False(d.nearMissPopups[0].gameObject.activeSelf);
        // The second argument picks the side: 1 puts the popup on the right, 0 on the left.
        d.ShowNearMiss(133, 1);
        var pop = d.nearMissPopups[0];
        Assert.True(pop.gameObject.activeSelf);
        Assert.Equal("NEAR MISS +133", pop.text);
        Assert.Equal(d.rightPopupPosition, pop.rectTransform.anchoredPosition);
        Assert.True(d.audioSource!.isPlaying);
        // The first popup is still up, so this one has to take the second text and leave the first
        // alone.
        d.ShowNearMiss(100, 0);
        Assert.Equal(d.leftPopupPosition, d.nearMissPopups[1].rectTransform.anchoredPosition);
        game.Advance(0.5);
        // After half a second the popup has risen above its start; one more second and it must be
        // hidden again.
        Assert.True(pop.rectTransform.anchoredPosition.Y > d.rightPopupPosition.Y);
        game.Advance(1);
        Assert.False(pop.gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_handler_the_display_shows_zeros()
    {
        using var game = HeadlessGame.Start();
        var d = Display(game);
        // No handler is ever set here, so these frames must get by without a source and still
        // write the texts.
        game.Frames(2);
        Assert.Equal("0", d.speedText!.text);
        Assert.Equal("0", d.scoreText!.text);
        Assert.Equal("0.00", d.distanceText!.text);
    }
}
