/*
 * Checks the nitro from both its controls, the on-screen button and the N key, in a run that
 * HighwayRun has started and released. The flame object, child 1 of the car, tells whether a nitro
 * is firing, while the button image's fill and colour tell how far the drain and the refill have
 * come. MaxSpeed rises above MaxSpeedBackup during a nitro and must return to it. The tests depend
 * on the cycle's timing, about 9.5 s from the start until the button is full again.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The nitro button and the nitro key in the real Highway scene.</summary>
public class NitroScenarioTests
{
    static HeadlessGame Start() => HighwayRun.Start();

    static Driver Released(HeadlessGame game) => HighwayRun.Release(game);

    [Fact]
    public void The_nitro_button_shows_its_charge_draining_and_refilling_and_comes_back_in_its_own_colour()
    {
        using var game = Start();
        Released(game);
        var image = game.FindObject("NitroButton")!.GetComponent<Image>()!;
        var hub = game.Find<Inputs>()!;
        Assert.Same(image, hub.NosImage);
        Assert.Equal(ImageType.Filled, image.type);
        var ready = image.color;
        Assert.Equal(hub.NOSOnColor, ready);

        game.Click("NitroButton");
        Assert.True(game.Find<Car_Controller>()!.transform.GetChild(1).gameObject.activeSelf, "the nitro fires");
        // At 2.25 s the fill is partly drained and the colour still the ready one. At 6.75 s the
        // button is refilling in the off colour, and at 9.75 s, just past the 9.5 s cycle, it is
        // full again.
        game.Advance(2.25);
        Assert.InRange(image.fillAmount, 0.1f, 0.8f);
        Assert.Equal(ready, image.color);
        game.Advance(4.5);
        Assert.Equal(hub.NOSOffColor, image.color);
        Assert.InRange(image.fillAmount, 0.2f, 0.9f);
        game.Advance(3.0);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(ready, image.color);
        // A button whose image takes no raycasts cannot be clicked, so full charge alone would not
        // make it usable.
        Assert.True(image.raycastTarget);
    }

    // The nitro's tweens, its flame and lamps, and the gear after gear it shifts up through were all made
    // as the scene loaded: its whole cycle, drain and refill, allocates nothing.
    [Fact]
    public void A_first_nitro_by_its_key_and_its_whole_cycle_allocate_nothing()
    {
        using var game = Start();
        var driver = Released(game);
        var car = game.Find<Car_Controller>()!;
        // The counter covers the current thread, and everything up to the second reading counts,
        // the assert in between included. Its message is therefore a constant: an interpolated
        // string would allocate and fail the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Input.Press(KeyCode.N);
        game.Frames(1);
        Assert.True(car.transform.GetChild(1).gameObject.activeSelf, "the nitro fires");
        game.Advance(10.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(game.Find<Inputs>()!.NosImage!.raycastTarget, "the button is ready again");
        Assert.Equal(car.MaxSpeedBackup, car.MaxSpeed);
    }

    [Fact]
    public void Holding_N_fires_one_nitro_at_a_time_whatever_started_it()
    {
        using var game = Start();
        var driver = Released(game);
        var car = game.Find<Car_Controller>()!;
        var image = game.Find<Inputs>()!.NosImage!;
        // The highest speed one nitro may give. Boosts that stacked would go beyond it.
        var top = car.MaxSpeedBackup + car.NosFactor;
        game.Input.Hold(KeyCode.N);
        var starts = 0;
        var wasOn = false;
        var fastest = 0f;
        // 720 frames are 12 s at 60 frames a second: room for starts at 0 s and about 9.5 s, but
        // not for a third near 19 s.
        for (var i = 0; i < 60 * 12; i++)
        {
            driver.Frame();
            var on = car.transform.GetChild(1).gameObject.activeSelf;
            // Counts the change from off to on, so a flame that burns for many frames is one
            // start. The first start is exempt from the fill check.
            if (on && !wasOn)
            {
                starts++;
                Assert.True(starts == 1 || image.fillAmount > 0.9f, "a nitro started while the button was still refilling");
            }
            wasOn = on;
            fastest = MathF.Max(fastest, car.currentSpeed);
            Assert.True(car.MaxSpeed <= top + 0.01f, $"top speed {car.MaxSpeed} above {top}");
        }
        Assert.Equal(2, starts);   // at the start and when the button is full again after 9.5 s
        Assert.True(fastest <= top + 0.01f);
    }

    [Fact]
    public void A_wrecked_car_fires_no_nitro()
    {
        using var game = Start();
        var driver = Released(game);
        var car = game.Find<Car_Controller>()!;
        // Set by hand in place of a real crash, after which both the key and the button are tried.
        car.speedFactor = 0f;   // the run handler's crash-out
        game.Input.Hold(KeyCode.N);
        game.Frames(5);
        game.Click("NitroButton");
        game.Frames(5);
        Assert.False(car.transform.GetChild(1).gameObject.activeSelf);
        Assert.Equal(car.MaxSpeedBackup, car.MaxSpeed);
    }
}
