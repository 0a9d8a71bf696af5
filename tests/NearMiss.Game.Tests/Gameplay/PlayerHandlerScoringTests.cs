/*
 * Checks what the player handler counts during a run: driving score, near misses, combos,
 * high-speed time and time in the opposite lanes. RunFixture supplies the scene, and RunProbe
 * holds the car at a fixed speed, passes posts beside it and records the near-miss events.
 * StartRun comes before HoldSpeed because nothing counts until the countdown is over. Expected
 * values are differences from a score read just before, as driving itself keeps adding points.
 */
using NearMiss.Engine.Physics;
using NearMiss.Game.Content;

namespace NearMiss.Game.Tests.Gameplay;

public class PlayerHandlerScoringTests
{
    [Fact]
    public void Nothing_counts_before_the_run_starts()
    {
        using var f = new RunFixture();
        // 4.5 s is still inside the 5 s countdown.
        f.Advance(4.5);
        Assert.Equal(0f, f.Player.score);
        Assert.Equal(0f, f.Player.distance);
    }

    /// <summary>
    /// Driving scores from 60 upwards, while a near miss needs more than 60. One second at 60 adds
    /// 60 × 0.05 = 3 points.
    /// </summary>
    [Fact]
    public void At_exactly_the_score_speed_driving_scores_but_passing_a_car_is_no_near_miss()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(60f);
        var before = f.Player.score;
        f.Advance(1.0);
        Assert.Equal(before + 60f * 0.05f, f.Player.score, 0.05f);

        probe.PassPost(0);
        Assert.Empty(probe.NearMisses);
        Assert.Equal(0, f.Player.nearMisses);
    }

    [Fact]
    public void Below_the_score_speed_driving_scores_nothing()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        // One below the limit of 60. Distance must still grow, which shows that the car is moving
        // and the score is held back by speed alone.
        probe.HoldSpeed(59f);
        var before = f.Player.score;
        f.Advance(1.0);
        Assert.Equal(before, f.Player.score);
        Assert.True(f.Player.distance > 0f);
    }

    /// <summary>
    /// The amounts follow 100 × n / 1.5 for the nth miss in a chain, with at least 100: n = 1 would
    /// give 66.7 and is raised to 100, n = 2 gives 133.3 and n = 3 gives 200. The score keeps the
    /// fraction; the event does not.
    /// </summary>
    [Fact]
    public void A_chain_of_near_misses_pays_100_133_200_and_the_event_carries_whole_points()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(61f);
        // Driving points for one frame of 1/60 s at speed 61, about 0.051. Five frames of it are
        // taken off each gain below so that the near-miss pay is left.
        var drivePerFrame = 61f * 0.05f / 60f;
        var scores = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            var before = f.Player.score;
            probe.PassPost(i % 2);   // five frames
            scores.Add(f.Player.score - before - 5 * drivePerFrame);
        }
        Assert.Equal(new[] { (100, 0), (133, 1), (200, 0) }, probe.NearMisses);
        Assert.Equal(100f, scores[0], 0.01f);
        Assert.Equal(133.333f, scores[1], 0.01f);
        Assert.Equal(200f, scores[2], 0.01f);
        Assert.Equal(3, f.Player.combo);
        Assert.Equal(3, f.Player.maxCombo);
    }

    /// <summary>
    /// By the same formula the 29th miss pays 1933.3 and the 30th exactly 2000. The 31st would
    /// reach 2066.7, so it is the one that proves the cap.
    /// </summary>
    [Fact]
    public void From_the_30th_near_miss_of_a_chain_each_pays_2000()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(61f);
        for (var i = 0; i < 31; i++) probe.PassPost(1);
        Assert.Equal(31, probe.NearMisses.Count);
        Assert.Equal(1933, probe.NearMisses[28].score);
        Assert.Equal(2000, probe.NearMisses[29].score);
        Assert.Equal(2000, probe.NearMisses[30].score);
    }

    [Fact]
    public void The_combo_ends_1_5_s_after_the_last_near_miss()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(61f);
        probe.PassPost(0);
        probe.PassPost(0);
        Assert.Equal(2, f.Player.combo);
        // 1.6 s is just past the 1.5 s window. The next miss then pays 100 again, as the first of
        // a new chain.
        f.Advance(1.6);
        Assert.Equal(0, f.Player.combo);
        probe.PassPost(0);
        Assert.Equal(100, probe.NearMisses[^1].score);
    }

    [Fact]
    public void A_collision_resets_the_combo_but_not_the_combo_time()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(61f);
        probe.PassPost(0);
        probe.PassPost(0);
        // Lets the combo clock pass 0.5 s before the crash, so the last check can tell a clock
        // that ran on from one that was reset.
        f.Advance(0.5);
        var block = probe.BlockOnCar();
        // Two frames are needed for a physics step to run and report the contact.
        f.Game.Frames(2);
        Assert.Equal(0, f.Player.combo);
        Assert.Equal(1, f.Player.Chances);
        Assert.True(f.Player.comboTime > 0.5f);
        EngineObject.Destroy(block);
    }

    [Fact]
    public void A_car_touched_by_a_ray_loses_its_body_collider()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(61f);
        var post = probe.PostBeside(1, "TouchedCar");
        // Frames of 1/60 s: the second frame runs the first physics step, whose ray touches the post.
        f.Game.Frames(2);
        Assert.Equal("TouchedCar", f.Player.currentTrafficCarNameRight);
        Assert.False(post.GetComponent<BoxCollider>()!.enabled);
        Assert.Empty(probe.NearMisses);
        // The next step finds the side free again: the near miss counts then.
        f.Game.Frames(1);
        Assert.Null(f.Player.currentTrafficCarNameRight);
        // The second number is the side: 1 is the right, matching the side given to PostBeside and
        // the name field read above.
        Assert.Equal(new[] { (100, 1) }, probe.NearMisses);
    }

    /// <summary>
    /// 120 counts and 119 does not. Dropping below clears the current stretch but keeps the total,
    /// which stays at the 2 s already gathered.
    /// </summary>
    [Fact]
    public void High_speed_time_counts_from_the_high_speed_threshold_and_its_stretch_resets_below()
    {
        using var f = new RunFixture();
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(120f);
        f.Advance(2.0);
        Assert.Equal(2f, f.Player.highSpeedCurrent, 0.05f);
        probe.HoldSpeed(119f);
        f.Advance(0.5);
        Assert.Equal(0f, f.Player.highSpeedCurrent);
        Assert.Equal(2f, f.Player.highSpeedTotal, 0.05f);
    }

    /// <summary>
    /// Mode index 1 is two-way. The speed limit is half of 120, so 60 counts and 59 does not; x 0
    /// still counts as the opposite side and 0.1 does not. The last row fails on the mode alone, as
    /// its lane and speed would both pass.
    /// </summary>
    [Theory]
    [InlineData(1, -1.75f, 60f, true)]
    [InlineData(1, -12.25f, 60f, true)]   // the outer oncoming lane
    [InlineData(1, 0f, 60f, true)]
    [InlineData(1, 0.1f, 100f, false)]
    [InlineData(1, -1.75f, 59f, false)]
    [InlineData(0, -1.75f, 100f, false)]
    public void Opposite_lane_time_counts_only_in_two_way_at_x_0_or_less_and_half_the_high_speed(int modeIndex, float x, float speed, bool counts)
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: modeIndex));
        using var probe = new RunProbe(f);
        f.StartRun();
        // Opens the full road to the car, so that the outer lane at −12.25 is within its reach.
        f.Car.availableRoadWidth = RoadLayout.HalfWidth;
        f.Car.zRotation = 0f;   // no sideways drift, so the car stays at x
        var p = f.Car.transform.position;
        f.Car.transform.position = new Vector3(x, p.Y, p.Z);
        probe.HoldSpeed(speed);
        f.Advance(1.0);
        if (counts) Assert.Equal(1f, f.Player.opposideDirectionTotal, 0.05f);
        else Assert.Equal(0f, f.Player.opposideDirectionTotal);
    }
}
