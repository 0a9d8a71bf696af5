using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>A crash-out in the real Highway scene is seen before it is asked about: the camera shows the wreck.</summary>
[Trait("Category", "WholeScene")]
public class CrashMomentScenarioTests
{
    // Where the wreck shows on the screen (pixels, origin bottom-left), and whether it is in front of the camera.
    static Vector3 OnScreen(Driver driver) => Camera.main!.WorldToScreenPoint(driver.Player.transform.position);

    static float CardBottom() => UiProbe.ScreenRect(HighwayRunObject("RewindCard"))!.Value.yMin;

    static GameObject HighwayRunObject(string name) => EngineObject.FindObjectsOfType<RectTransform>().First(r => r.gameObject.name == name).gameObject;

    [Fact]
    public void At_a_crash_out_the_offer_opens_at_once_but_faint_while_the_camera_swings_round_to_frame_the_wreck_below_it()
    {
        using var game = HighwayRun.Start(online: true, ads: AdSimulatorSettings.Uncapped);
        var driver = HighwayRun.Release(game);
        var follow = game.Find<FollowTarget>()!;
        var rig = follow.transform;
        HighwayRun.CrashOut(driver);
        var offer = game.FindObject("RewindPanel")!;
        var group = offer.GetComponent<CanvasGroup>()!;

        // The Part's timing stands: the offer is up and takes clicks from the crash-out's frame.
        Assert.True(offer.activeSelf);
        Assert.True(group.alpha <= WreckOfferReveal.FaintAlpha + 0.05f, $"the offer covers the wreck at once (alpha {group.alpha})");
        Assert.True(follow.InCrashView);

        var followView = driver.Player.transform.position + follow.TopModeOffsets;
        var frames = (int)MathF.Ceiling(FollowTarget.CrashMomentSeconds / (float)HeadlessGame.DefaultFrame) + 2;
        for (var i = 0; i < frames; i++)
        {
            game.Frames(1);
            var p = OnScreen(driver);
            Assert.True(p.Z > 0f && p.X > 0f && p.X < Screen.width && p.Y > 0f && p.Y < Screen.height, $"the wreck left the view at frame {i}: {p}");
        }
        // The camera has swung off the follow view to stand beside the wreck.
        Assert.True(Vector3.Distance(rig.position, followView) > 4f, $"the camera stayed at {rig.position}");
        Assert.True(MathF.Abs(rig.position.X - driver.Player.transform.position.X) > 3f, "the camera did not swing round to the side");
        var atMoment = OnScreen(driver);
        Assert.True(group.alpha < 0.5f, $"the offer came up before the moment was over (alpha {group.alpha})");

        game.Advance(WreckOfferReveal.FadeSeconds + 0.2);
        Assert.Equal(1f, group.alpha, 3);
        // Once the offer is fully up, the wreck is still in view below its card.
        var shown = OnScreen(driver);
        Assert.Equal(atMoment.X, shown.X, 1f);
        Assert.True(shown.Y < CardBottom(), $"the wreck at {shown.Y} px is under the card (its bottom at {CardBottom()} px)");
        Assert.True(shown.Y > Screen.height * 0.1f);
    }

    [Fact]
    public void After_the_rewind_the_camera_is_back_on_the_follow_view()
    {
        using var game = HighwayRun.Start(online: true, ads: AdSimulatorSettings.Uncapped);
        var driver = HighwayRun.Release(game);
        var follow = game.Find<FollowTarget>()!;
        var angles = follow.transform.rotation;
        HighwayRun.CrashOut(driver);
        game.Advance(FollowTarget.CrashMomentSeconds + 0.5);
        Assert.True(follow.InCrashView);

        game.Click("RewindTakeButton");
        AdScreen.WatchAndClose(game);   // the rewind's rewarded ad
        game.Frames(2);
        Assert.False(follow.InCrashView);
        Assert.Equal(driver.Player.transform.position + follow.TopModeOffsets, follow.transform.position);
        Assert.True(Quaternion.Dot(angles, follow.transform.rotation) > 0.9999f);
    }
}
