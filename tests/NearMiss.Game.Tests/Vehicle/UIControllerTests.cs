/*
 * Checks that a held button's input climbs by 1 a second, falls at the same rate after release,
 * and is cleared at once when disabled.
 */
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Vehicle;

public class UIControllerTests
{
    [Fact]
    public void Held_half_a_second_reads_half_and_falls_back_to_zero_half_a_second_after_release()
    {
        using var game = HeadlessGame.Start();
        // Fixed 0.02 s frames make the times whole numbers of frames: 25 for the first half
        // second, then 15 that take 0.5 down to 0.2.
        game.FrameDt = 0.02;
        var button = new GameObject("SteerRight").AddComponent<UIController>();
        button.OnPress(true);
        game.Advance(0.5);
        Assert.Equal(0.5f, button.input, 3);
        button.OnPress(false);
        game.Advance(0.3);
        Assert.Equal(0.2f, button.input, 3);
        game.Advance(0.2);
        Assert.Equal(0f, button.input, 3);
        button.OnPress(true);
        // Two seconds would reach 2 without the cap.
        game.Advance(2);
        Assert.Equal(1f, button.input);                       // capped at 1
    }

    [Fact]
    public void Disabling_releases_and_clears_the_button()
    {
        using var game = HeadlessGame.Start();
        var button = new GameObject("SteerLeft").AddComponent<UIController>();
        button.OnPress(true);
        game.Advance(0.3);
        button.enabled = false;
        Assert.False(button.pressing);
        Assert.Equal(0f, button.input);
    }
}
