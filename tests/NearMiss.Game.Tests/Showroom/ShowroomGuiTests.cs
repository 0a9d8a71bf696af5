/*
 * Checks what the car selector draws and how it answers the pointer, in the real showroom scene on
 * a headless screen. Start loads the scene, ShowCar steps to a car with the keyboard, and the
 * tests then read the shared UiDrawList or click through Pointer, which flips y. Input takes
 * effect when a frame runs, so presses, moves and releases are each followed by Frames before
 * anything is asserted.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Scenes;
using NearMiss.Game.Showroom;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Showroom;

/// <summary>The selector's drawing pass on the 1280 x 720 headless screen (GUI rectangles are y down).</summary>
[Trait("Category", "WholeScene")]
public class ShowroomGuiTests
{
    /// <summary>
    /// The two frames give the GUI a drawing pass, so the draw list is filled before a test reads
    /// it.
    /// </summary>
    static HeadlessGame Start()
    {
        var game = HeadlessGame.Start(BuildList.Showroom);
        game.Frames(2);
        return game;
    }

    // A GUI point (top-left origin) as a pointer position (bottom-left origin).
    static Vector2 Pointer(float x, float yDown) => new(x, Screen.height - yDown);

    /// <summary>
    /// Scans the current draw list for a quad with this very texture. A null argument matches a
    /// quad drawn without a texture, so pass a texture that is set.
    /// </summary>
    static bool Draws(Texture2D? texture)
    {
        var list = UiDrawList.Current;
        for (var i = 0; i < list.Count; i++) if (list[i].Kind == UiDrawKind.Quad && list[i].Texture == texture) return true;
        return false;
    }

    /// <summary>
    /// Presses the right arrow once per frame until the selector reaches the index. The index must
    /// be one the selector can show, 0 to 9, or the loop does not end.
    /// </summary>
    static void ShowCar(HeadlessGame game, int index)
    {
        var select = game.Find<guiSelect>()!;
        while (select.idx != index)
        {
            game.Input.Press(KeyCode.RightArrow);
            game.Frames(1);
        }
        // One more frame, so the draw list belongs to the car just reached.
        game.Frames(1);
    }

    [Fact]
    public void TheTitleAndTheHelpLabelsAreDrawnWhereTheyBelong()
    {
        using var game = Start();
        var texts = new List<UiDrawItem>();
        var list = UiDrawList.Current;
        for (var i = 0; i < list.Count; i++) if (list[i].Kind == UiDrawKind.Text) texts.Add(list[i]);
        // Single also fails when a text is drawn twice, so these lookups check the count as well
        // as the place.
        var title = texts.Single(t => t.Text == game.Find<guiSelect>()!.title);
        Assert.Equal(new Rect(640, 36, 50, 500), title.ScreenRect);
        Assert.Equal(new Rect(595, 681, 150, 20), texts.Single(t => t.Text == "Mouse1: Rotate").ScreenRect);
        Assert.Equal(new Rect(577, 698, 150, 20), texts.Single(t => t.Text == "Mouse2: FieldOfView").ScreenRect);
    }

    [Fact]
    public void TheArrowButtonsShowTheirPicturesAndSwitchCars()
    {
        using var game = Start();
        var select = game.Find<guiSelect>()!;
        Assert.True(Draws(select.bl) && Draws(select.br));
        // The click points lie half a button left and right of the screen's middle, 640, and half
        // a button below y = 640.
        var previous = Pointer(640 - select.buttonW / 2, 720 - 80 + select.buttonH / 2);
        game.Input.PointerDown(previous);
        game.Frames(1);
        game.Input.PointerUp(previous);
        game.Frames(1);
        // Back from car 0 wraps to 9, and the next button then wraps from 9 to 0.
        Assert.Equal(9, select.idx);
        Assert.Equal(game.Find<OrbitCamera>()!.titles[9], select.title);
        var next = Pointer(640 + select.buttonW / 2, 720 - 80 + select.buttonH / 2);
        game.Input.PointerDown(next);
        game.Frames(1);
        game.Input.PointerUp(next);
        game.Frames(1);
        Assert.Equal(0, select.idx);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    public void OnlyCars0_2_5_8And9HaveASlider(int car, bool slider)
    {
        using var game = Start();
        ShowCar(game, car);
        var select = game.Find<guiSelect>()!;
        Assert.Equal(slider, Draws(select.guiStyleSlider.normal.background));
        // The thumb may be drawn in its normal or its active look, so either texture counts.
        Assert.Equal(slider, Draws(select.guiStyleThumb.normal.background) || Draws(select.guiStyleThumb.active.background));
    }

    [Theory]
    [InlineData(0, "_RimAmt", 2000f, 0f)]
    [InlineData(0, "_RimAmt", 0f, 10f)]
    [InlineData(2, "_RimAmt", 2000f, 0f)]
    [InlineData(5, "_RimPwr", 2000f, 10f)]
    [InlineData(5, "_RimPwr", 0f, 0f)]
    [InlineData(8, "_DecAmt", 2000f, 1f)]
    [InlineData(9, "_DecAmt", 0f, 0f)]
    public void DraggingASliderToAnEndWritesThatEndIntoThePaint(int car, string property, float dragToX, float expected)
    {
        using var game = Start();
        ShowCar(game, car);
        var select = game.Find<guiSelect>()!;
        var paint = car switch { 0 => select.mat0, 2 => select.mat2, 5 => select.mat5, 8 => select.mat8, _ => select.mat9 };
        // Ten pixels below y = 622, which gives 632 measured from the top.
        var barY = 720 - 98 + 10;
        game.Input.PointerDown(Pointer(640, barY));
        game.Frames(1);
        // Dragging to 0 or 2000 on a 1280 wide screen goes to or past the edge, so the value pins
        // at an end. The _RimAmt sliders run backwards: right gives 0, left gives 10.
        game.Input.MovePointer(Pointer(dragToX, barY));
        game.Frames(1);
        game.Input.PointerUp(Pointer(dragToX, barY));
        game.Frames(2);
        Assert.Equal(expected, paint!.GetFloat(property), 4);
    }

    [Fact]
    public void TheSliderWritesItsValueBackEveryPassAndStartsFromTheProperty()
    {
        using var game = Start();
        var paint = game.Find<guiSelect>()!.mat0!;
        // Drawing has already run here, so 4 shows that the slider took over the paint's own
        // value.
        Assert.Equal(4f, paint.GetFloat("_RimAmt"));
        paint.SetFloat("_RimAmt", 25f); // out of range: the slider clamps it on its next pass
        game.Frames(1);
        Assert.Equal(10f, paint.GetFloat("_RimAmt"));
    }
}
