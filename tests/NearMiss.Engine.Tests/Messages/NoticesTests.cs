/*
 * Notices are posted on the static NoticeBoard, and the tests check them both there and in the
 * objects the overlay draws. The constructor creates the overlay after the engine has started,
 * since the field initializer runs first. A posted notice needs at least one frame before its
 * object shows it, so tests step the game between posting and looking. Clicks and key presses then
 * go through the headless game to dismiss alerts.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Messages;

/// <summary>Toasts run out in real time, alerts wait for their button, and a scene's overlay draws both.</summary>
public class NoticesTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public NoticesTests() => NoticeOverlay.Create();

    [Fact]
    public void A_toast_runs_out_in_real_time_even_while_the_game_is_paused()
    {
        // With game time stopped, only real time can use up the toast's one second.
        Time.timeScale = 0f;
        NoticeBoard.Toast("Link copied", seconds: 1.0);
        _game.Frames(1);
        Assert.True(Toast(0).activeSelf);
        Assert.Equal("Link copied", Toast(0).GetComponentInChildren<Text>()!.text);

        _game.Advance(1.1);
        Assert.False(Toast(0).activeSelf);
        Assert.Empty(NoticeBoard.Toasts);
    }

    [Fact]
    public void The_toast_list_is_made_again_only_when_the_notices_change()
    {
        NoticeBoard.Toast("Saved");
        var first = NoticeBoard.Toasts;
        _game.Frames(3);
        Assert.Same(first, NoticeBoard.Toasts); // the overlay reads it every frame without making a new one

        NoticeBoard.Toast("Copied");
        Assert.Equal(new[] { "Saved", "Copied" }, NoticeBoard.Toasts.Select(n => n.Text));
        // The array handed out earlier is not relied on here: the list is read again after each
        // change, because a change makes a new one.
        NoticeBoard.Dismiss(NoticeBoard.Toasts[0]);
        Assert.Equal(new[] { "Copied" }, NoticeBoard.Toasts.Select(n => n.Text));
    }

    sealed class LateReader : Behaviour
    {
        public readonly List<int> Seen = new();
        protected override void LateUpdate() => Seen.Add(NoticeBoard.Toasts.Count);
    }

    [Fact]
    public void Notices_age_in_the_frame_before_late_update_draws_them()
    {
        var reader = new GameObject("reader").AddComponent<LateReader>();
        // One and a half frames at 60 per second: after the first frame half a frame is left and
        // the reader sees 1, and in the second the toast has run out and it sees 0.
        NoticeBoard.Toast("brief", seconds: 1.5 / 60.0);
        _game.Frames(2);
        Assert.Equal(new[] { 1, 0 }, reader.Seen); // gone in the very frame it ran out, not a frame late
    }

    [Fact]
    public void Toasts_stack_newest_below_and_the_oldest_makes_room_for_a_fourth()
    {
        // The second "two" does not become an entry of its own, so there are four different texts.
        // "four" is then one too many for the three places, and "one" drops out.
        foreach (var text in new[] { "one", "two", "two", "three", "four" }) NoticeBoard.Toast(text);
        _game.Frames(1);
        Assert.Equal(new[] { "two", "three", "four" }, NoticeBoard.Toasts.Select(n => n.Text));
        // A larger Y is higher on the screen, so falling values from index 0 to 2 mean the newest
        // toast is lowest.
        var tops = Enumerable.Range(0, 3).Select(i => Toast(i).GetComponent<RectTransform>()!.anchoredPosition.Y).ToArray();
        Assert.True(tops[0] > tops[1] && tops[1] > tops[2]);
    }

    [Fact]
    public void An_alert_stays_until_its_button_and_blocks_clicks_on_the_scene_behind()
    {
        var canvas = UiFactory.CreateCanvas("SceneCanvas");
        // The button covers 1280 by 720 around the centre, so a click on it goes through only when
        // nothing lies over it.
        var behind = UiFactory.CreateButton("Behind", canvas.transform, "Behind", UiAnchor.Center, Vector2.Zero, new Vector2(1280f, 720f));
        var pressedBehind = 0;
        behind.onClick.AddListener(() => pressedBehind++);
        var dismissed = 0;
        NoticeBoard.Alert("Progress cannot be saved: the disk is full.", "Quit", () => dismissed++);

        // Half a minute passes to show that an alert, unlike a toast, has no time limit.
        _game.Advance(30);
        Assert.True(_game.FindObject("NoticeAlert")!.activeSelf);
        Assert.Equal("Progress cannot be saved: the disk is full.", _game.FindObject("NoticeAlertText")!.GetComponent<Text>()!.text);
        Assert.Equal("Quit", _game.FindObject("NoticeDismiss")!.GetComponentInChildren<Text>()!.text);
        _game.Click("Behind");
        Assert.Equal(0, pressedBehind);

        _game.Click("NoticeDismiss");
        Assert.Equal(1, dismissed);
        Assert.False(_game.FindObject("NoticeAlert")!.activeSelf);
        // The same click that was blocked before now arrives, which shows that the alert was what
        // held it back.
        _game.Click("Behind");
        Assert.Equal(1, pressedBehind);
    }

    [Fact]
    public void Enter_closes_the_alert_and_the_next_one_follows()
    {
        NoticeBoard.Alert("first");
        NoticeBoard.Alert("second");
        _game.Frames(1);
        _game.Input.Press(KeyCode.Return);
        _game.Frames(1);
        Assert.Equal("second", NoticeBoard.CurrentAlert?.Text);
        // The board moves on to the second alert in the frame of the key press. The drawn text is
        // checked after one more frame, which gives the overlay time to pick it up.
        _game.Frames(1);
        Assert.Equal("second", _game.FindObject("NoticeAlertText")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// With width 10, "the disk" has 8 characters and adding " is" would make 11, so the line
    /// breaks there. A word longer than the width is cut at exactly 10, as in "/a/very/lo".
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("the disk is full again", 10, "the disk\nis full\nagain")]
    [InlineData("/a/very/long/folder/name here", 10, "/a/very/lo\nng/folder/\nname here")]
    public void Messages_break_into_lines_at_spaces(string text, int width, string wrapped) => Assert.Equal(wrapped, NoticeText.Wrap(text, width));

    [Fact]
    public void A_huge_message_is_clipped()
    {
        var n = NoticeBoard.Toast(new string('x', 100_000));
        Assert.True(n.Text.Length < NoticeBoard.MaxChars + 40);
    }

    /// <summary>
    /// The objects are found by index, 0 being the oldest toast. The lookup must return inactive
    /// objects too, since a toast that ran out is checked through activeSelf.
    /// </summary>
    GameObject Toast(int i) => _game.FindObject($"NoticeToast{i}")!;

    public void Dispose() => _game.Dispose();
}
