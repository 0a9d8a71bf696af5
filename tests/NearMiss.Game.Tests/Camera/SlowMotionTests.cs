/*
 * Checks slow motion from button press to full recharge, and what it does to the nitro button.
 * Build joins a camera rig, with its filler, button and music, to an input hub that refers to the
 * fixture's car. The tests run one frame so these components can start, then trigger the effect
 * and move the clock with Advance, which counts real seconds. While time runs at 0.2, a real
 * second is just 0.2 game seconds, so the drain and the recharge have to be reckoned differently.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Tests.Vehicle;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.FollowCamera;

public class SlowMotionTests
{
    /// <summary>
    /// Filler, Button and Music read through to the camera's own fields, which Build must have
    /// filled; the null-forgiving marks rest on that.
    /// </summary>
    sealed class Rig
    {
        public required FollowTarget Camera;
        public required Inputs Hub;
        public Image Filler => Camera.Filler!;
        public Button Button => Camera.ClickButton!;
        public AudioSource Music => Camera.Background!;
    }

    static Rig Build(CarFixture f)
    {
        var hubObject = EngineObject.Instantiate(new Prefab("Inputs", () =>
        {
            var hub = new GameObject("Inputs").AddComponent<Inputs>();
            // The hub is tied to the fixture's car inside the factory, before its first frame, so
            // nitro input acts on the same car whose state the tests read.
            hub._carController = f.Car;
            hub.NosImage = new GameObject("NitroButton").AddComponent<Image>();
            return hub.gameObject;
        }));
        var rig = EngineObject.Instantiate(new Prefab("CameraRig", () =>
        {
            var go = new GameObject("CameraRig");
            go.AddComponent<CameraKeys>();
            var ft = go.AddComponent<FollowTarget>();
            ft.Filler = new GameObject("SlowFiller").AddComponent<Image>();
            ft.ClickButton = new GameObject("SlowButton").AddComponent<Button>();
            ft.Background = new GameObject("Music").AddComponent<AudioSource>();
            return go;
        }));
        return new Rig { Camera = rig.GetComponent<FollowTarget>()!, Hub = hubObject.GetComponent<Inputs>()! };
    }

    [Fact]
    public void Slow_motion_drains_in_0_6_game_seconds_then_recharges_in_15()
    {
        using var f = new CarFixture();
        var r = Build(f);
        f.Frames(1);
        r.Camera.SlowMotion();
        Assert.Equal(0.2f, Time.timeScale);
        Assert.False(r.Button.interactable);
        Assert.Equal(0.5f, r.Music.pitch);
        // The drain takes 0.6 / 0.2 = 3 real seconds, so 2.9 stops just short of its end and the
        // next 0.2 passes it.
        f.Advance(2.9);                                       // 0.58 game seconds
        Assert.Equal(0.2f, Time.timeScale);
        Assert.True(r.Filler.fillAmount > 0f);
        f.Advance(0.2);                                       // past 0.6 game seconds
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Color.black, r.Filler.color);
        Assert.Equal(1f, r.Music.pitch);
        Assert.False(r.Button.interactable);
        // Time is back at full speed, so the recharge counts real seconds from about 3.0. The
        // clock stands at 3.1; 14.8 more gives about 14.9 of the 15 seconds, and the last 0.3 goes
        // past them.
        f.Advance(14.8);
        Assert.False(r.Button.interactable);
        Assert.Equal(Color.black, r.Filler.color);
        f.Advance(0.3);
        Assert.True(r.Button.interactable);
        Assert.Equal(Color.white, r.Filler.color);
        Assert.Equal(1f, r.Filler.fillAmount);
    }

    [Theory]
    [InlineData(1.0)]     // while slowed: the drain is not restarted
    [InlineData(8.0)]     // while recharging: time is not slowed again
    public void The_button_cannot_be_pressed_again_until_both_tweens_are_done(double after)
    {
        using var f = new CarFixture();
        var r = Build(f);
        f.Frames(1);
        r.Camera.SlowMotion();
        f.Advance(after);
        f.Game.Input.Press(KeyCode.T);                        // the key path ends in the same check
        f.Frames(1);
        r.Camera.SlowMotion();
        // With a second press at 1.0, this waits 2.2 more. A restarted drain would last until
        // about 4.0 and time would still be slow. With a press at 8.0 there is no further wait,
        // and the recharge, due to end near 18, must still be running at normal speed.
        f.Advance(Math.Max(0.0, 3.2 - after));               // the first drain ends 3 s (real) after the press
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Color.black, r.Filler.color);
        Assert.False(r.Button.interactable);
    }

    [Fact]
    public void The_slow_motion_key_presses_the_button()
    {
        using var f = new CarFixture();
        var r = Build(f);
        f.Frames(1);
        f.Game.Input.Press(KeyCode.T);
        f.Frames(1);
        Assert.Equal(0.2f, Time.timeScale);
        Assert.False(r.Button.interactable);
    }

    [Fact]
    public void Slow_motion_during_nitro_ends_the_effect_and_restarts_the_nitro_refill()
    {
        using var f = new CarFixture();
        var r = Build(f);
        f.Frames(1);
        r.Hub.NOSInputOn();
        f.Frames(10);
        Assert.True(f.NitroEffect.activeSelf);
        // No frame runs between this call and the checks, so the nitro has to be stopped within
        // the call itself. An empty, switched-off image that takes no clicks is the state a refill
        // begins from.
        r.Camera.SlowMotion();
        Assert.False(f.NitroEffect.activeSelf);
        Assert.False(f.Car._canUseNOS);
        Assert.Equal(0f, r.Hub.NosImage!.fillAmount);
        Assert.Equal(r.Hub.NOSOffColor, r.Hub.NosImage.color);
        Assert.False(r.Hub.NosImage.raycastTarget);
    }

    [Fact]
    public void Slow_motion_with_nitro_ready_leaves_the_nitro_button_alone()
    {
        using var f = new CarFixture();
        var r = Build(f);
        f.Frames(1);
        // Nitro has not been used here, so its image must stay full and clickable; emptying it
        // would cost the player a charge for nothing.
        r.Camera.SlowMotion();
        Assert.True(r.Hub.NosImage!.raycastTarget);
        Assert.Equal(1f, r.Hub.NosImage.fillAmount);
        Assert.True(f.Car._canUseNOS);
    }
}
