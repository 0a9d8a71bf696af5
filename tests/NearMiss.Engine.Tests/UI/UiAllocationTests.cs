/*
 * Measures the managed memory used by UI frames that mix canvas controls with OnGUI controls.
 * UiFrame sets the input state and calls the UI steps itself instead of running whole engine
 * frames, so only UI work is counted. A first run of 200 frames warms everything up, and an
 * identical second run must allocate nothing.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Engine.UI.Gui;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

public class UiAllocationTests
{
    sealed class Hud : Behaviour
    {
        public float Value = 3f;
        protected override void OnGUI()
        {
            // The captions are literals; a string built here would be counted as an allocation of
            // the UI.
            GUI.Label(new Rect(10f, 10f, 200f, 20f), "title");
            GUI.Button(new Rect(10f, 40f, 100f, 30f), "Next");
            Value = GUI.HorizontalSlider(new Rect(10f, 80f, 200f, 20f), Value, 10f, 0f);
        }
    }

    [Fact]
    public void A_steady_ui_frame_allocates_nothing()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var clicks = 0;
        var group = UiFactory.CreateStretched("Panel", canvas.transform).gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.9f;
        for (var i = 0; i < 20; i++)
            UiTestKit.Button(group.transform, "B" + i, new Vector2(-500f + 50f * i, 0f), new Vector2(45f, 45f)).onClick.AddListener(() => clicks++);
        UiFactory.CreateFilledImage("Bar", group.transform, UiAnchor.TopCenter, new Vector2(0f, -40f), new Vector2(300f, 20f), Color.green, FillMethod.Horizontal, 0.5f);
        UiFactory.CreateSlider("Slider", group.transform, UiAnchor.BottomCenter, new Vector2(0f, 60f), new Vector2(300f, 30f));
        new GameObject("Hud").AddComponent<Hud>();
        var ui = game.Engine.Ui;

        void UiFrame(int i)
        {
            // The pointer sweeps across the buttons, pressing and releasing, so hover, press, drag and click all run.
            var input = game.Engine.Input;
            var m = (int)KeyCode.Mouse0;
            input.Current.MousePosition = new Vector2(100f + (i * 7) % 1000, 360f);
            // A cycle of four frames: 0 presses, 1 holds, 2 releases, 3 is idle.
            input.Current.Held[m] = i % 4 is 0 or 1;
            input.Down[m] = i % 4 == 0;
            input.Up[m] = i % 4 == 2;
            ui.ProcessPointerEvents();
            // BeginGui and EndGui enclose the OnGUI calls, and the pointer events come first.
            ui.BeginGui();
            game.Engine.World.RunOnGUI();
            ui.EndGui();
        }

        for (var i = 0; i < 200; i++) UiFrame(i);   // lists grow to their steady size
        // Counts this thread only, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) UiFrame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: a UI that drew nothing or passed on no clicks would
        // also allocate nothing.
        Assert.True(game.Engine.UiView.Count > 20);
        Assert.True(clicks > 0);
    }
}
