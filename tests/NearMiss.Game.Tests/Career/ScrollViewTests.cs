/*
 * Drives a looping scroll list without a window: Build puts a position controller and a view on
 * one object, and each test moves the controller and then reads back cells, positions or
 * selections. The controller raises OnUpdatePosition, the view lays out its cells from that
 * position, and each cell records what it was given. Jumps can be checked at once, while steps and
 * glides need game time to pass first. Each test disposes the game that Build returns.
 */
using NearMiss.Engine.Controls;
using NearMiss.Packages.ScrollView;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Career;

/// <summary>The scroll-view package on a small fixture: positions, looping, glides and the cells it builds.</summary>
public class ScrollViewTests
{
    /// <summary>
    /// Records the last item and position it received, so a test can read what the view sent. A
    /// position of 0.5 is the middle of the view.
    /// </summary>
    sealed class Cell : LoopScrollViewCell<string, object>
    {
        public string shown = "";
        public float at;
        public override void UpdateContent(string item) => shown = item;
        public override void UpdatePosition(float position) => at = position;
    }

    sealed class View : LoopScrollView<string, object>
    {
        static readonly Prefab Template = new("Cell", () => new GameObject("Cell").AddComponent<Cell>().gameObject);
        protected override Prefab CellPrefab => Template;
        /// <summary>
        /// The context comes before the contents because UpdateContents builds cells that may need
        /// it.
        /// </summary>
        public void Show(IList<string> items) { SetContext(new object()); UpdateContents(items); }
        public void At(float p) => UpdatePosition(p);
    }

    /// <summary>
    /// The view is subscribed before SetDataCount, so a position raised from there on reaches it.
    /// Items are the strings "1" to count, so index 41 shows "42".
    /// </summary>
    static (HeadlessGame game, ScrollPositionController scroll, View view) Build(int count, bool loop = true)
    {
        var game = HeadlessGame.Start();
        var go = new GameObject("List");
        var scroll = go.AddComponent<ScrollPositionController>();
        scroll.loop = loop;
        var view = go.AddComponent<View>();
        view.loop = loop;
        scroll.OnUpdatePosition += view.At;
        view.Show(Enumerable.Range(1, count).Select(i => i.ToString()).ToList());
        scroll.SetDataCount(count);
        return (game, scroll, view);
    }

    [Fact]
    public void Five_hundred_records_need_only_the_cells_that_fit_and_the_middle_one_shows_the_current_record()
    {
        var (game, scroll, view) = Build(500);
        using var _ = game;
        scroll.JumpTo(41);
        Assert.InRange(view.cellCount, 5, 7);
        var middle = view.cells.Cast<Cell>().Single(c => c.IsVisible && MathF.Abs(c.at - 0.5f) < 1e-3f);
        Assert.Equal(41, middle.Index);
        Assert.Equal("42", middle.shown);
        scroll.JumpTo(0);
        Assert.Contains(view.cells, c => c.IsVisible && c.Index == 499); // the loop shows the last record left of the first
        Assert.InRange(view.cellCount, 5, 7);
    }

    [Fact]
    public void A_plain_list_shows_nothing_beyond_its_ends()
    {
        var (game, scroll, view) = Build(10, loop: false);
        using var _ = game;
        scroll.JumpTo(0);
        Assert.DoesNotContain(view.cells, c => c.IsVisible && c.Index is < 0 or >= 10);
        // With record 0 in the middle, only 1 and 2 fit to its right, and the places to its left
        // stay empty.
        Assert.Equal(new[] { 0, 1, 2 }, view.cells.Where(c => c.IsVisible).Select(c => c.Index).Order().ToArray());
        scroll.Step(-1);
        game.Advance(0.5);
        Assert.Equal(0, scroll.currentIndex);
    }

    [Fact]
    public void Scroll_to_glides_over_its_duration_the_short_way_round()
    {
        var (game, scroll, _) = Build(500);
        using var __ = game;
        scroll.JumpTo(0);
        scroll.ScrollTo(498, 0.5f);
        game.Advance(0.25);
        // Record 498 of 500 is two steps back from 0, so the glide runs from 0 to -2. The position
        // stays unwrapped, while currentIndex is wrapped into 0 to 499.
        Assert.InRange(scroll.position, -1.99f, -0.01f);   // going back past 0, not forward through 497 cells
        game.Advance(0.3);
        Assert.Equal(498, scroll.currentIndex);
        Assert.Equal(-2f, scroll.position, 3);
    }

    [Fact]
    public void A_step_selects_the_cell_it_reaches_and_wraps_round_a_loop()
    {
        var (game, scroll, _) = Build(500);
        using var __ = game;
        var selected = new List<int>();
        scroll.OnItemSelected += selected.Add;
        scroll.JumpTo(499);
        scroll.Step(1);
        game.Advance(0.4);
        scroll.Step(-1);
        scroll.Step(-1);
        game.Advance(0.4);
        // 499 + 1 wraps to 0. The two quick steps back merge into one move, so 499 is passed
        // without being selected, and the jump itself selects nothing.
        Assert.Equal(new[] { 0, 498 }, selected);
    }

    [Fact]
    public void Held_arrow_keys_repeat_steps()
    {
        var (game, scroll, _) = Build(500);
        using var __ = game;
        scroll.JumpTo(10);
        game.Input.Hold(KeyCode.RightArrow);
        game.Advance(0.7);
        game.Input.Release(KeyCode.RightArrow);
        // Holding for 0.7 s gives three steps, 10 to 13. The extra time lets the last glide finish
        // after the release.
        game.Advance(0.4);
        Assert.Equal(13, scroll.currentIndex);
    }
}
