/*
 * Drives whole headless runs to their end and checks what the end leaves in the player state, the
 * stored preferences and the results labels. A test builds a RunFixture, attaches a RunProbe to
 * count deaths, calls StartRun to pass the countdown and then pins the speed with HoldSpeed. Time
 * moves only through Advance, so the waits are chosen to land just before or just after a
 * threshold.
 */
using NearMiss.Engine.Physics;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

public class RunEndTests
{
    [Fact]
    public void Time_attack_ends_after_100_s_of_counted_time_with_repeated_end_checks_and_one_game_over()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 2));
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(50f);
        f.Advance(99.5);
        Assert.Equal(0, probe.Deaths);
        // About 0.5 s of the 100 s should remain after 99.5 s; the range leaves room for frame
        // rounding.
        Assert.InRange(f.Player.timeLeft, 0.1f, 0.9f);
        f.Advance(1.0);
        Assert.True(f.Player.gameOver);
        Assert.Equal(0f, f.Player.timeLeft);
        Assert.Equal("CONGRATULATIONS !", f.Objects!.Hud.CompleteLogo.text);
        // The clock stays at 0 for the frames until the run-end step, but the run ends once.
        Assert.Equal(1, probe.Deaths);

        // The results are written some time after the game-over flag, so the wait has to come
        // before any stored value or label is read.
        f.Advance(1.5);
        var money = RunRules.EndlessMoney(f.Player.distance, f.Player.nearMisses, f.Player.highSpeedTotal);
        Assert.True(money > 0);
        Assert.Equal(money, f.Game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(1, f.Game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
        Assert.Equal((int)f.Player.score, f.Game.Prefs.GetInt(PrefKeys.BestScoreTimeAttack));
        Assert.Equal(money.ToString(), f.Objects.Hud.TotalMoney.text);
        Assert.Equal(f.Player.distance.ToString("F2"), f.Objects.Hud.TotalDistance.text);
        Assert.False(f.Object("PausePanel").activeSelf);
        Assert.Single(f.Game.Log, l => l == "Endless/Race Score Calculation");
    }

    [Fact]
    public void The_stored_best_score_is_the_last_runs_even_when_lower()
    {
        // The standard preferences are applied first and the high best score is added on top, so
        // the run starts with 999999 stored.
        using var f = new RunFixture(p => { RunFixture.Prefs(modeIndex: 1)(p); p.SetInt(PrefKeys.BestScoreTwoWay, 999999); }, online: false);
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(70f);
        f.Advance(2.0);
        f.Traffic.GameOver();
        f.Advance(0.2);
        var stored = f.Game.Prefs.GetInt(PrefKeys.BestScoreTwoWay);
        Assert.Equal((int)f.Player.score, stored);
        // The upper bound shows the old 999999 was overwritten, and the lower bound that a real
        // score was stored rather than zero.
        Assert.InRange(stored, 1, 999998);
    }

    [Fact]
    public void Results_add_to_the_lifetime_totals_and_pay_into_the_currency_once()
    {
        using var f = new RunFixture(p =>
        {
            p.SetInt(PrefKeys.Currency, 500);
            p.SetInt(PrefKeys.TotalNearMiss, 7);
            p.SetInt(PrefKeys.TotalScore, 1000);
        });
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(130f);
        probe.PassPost(0);
        probe.PassPost(1);
        f.Advance(1.0);
        f.Traffic.GameOver();
        // The second call stands for a repeated end condition; if it paid again, the currency and
        // the played count below would be too high.
        f.Traffic.GameOver();
        f.Advance(1.5);
        var p = f.Player;
        Assert.Equal(500 + RunRules.EndlessMoney(p.distance, 2, p.highSpeedTotal), f.Game.Prefs.GetInt(PrefKeys.Currency));
        // The 7 stored near misses plus the two passed posts give 9.
        Assert.Equal(9, f.Game.Prefs.GetInt(PrefKeys.TotalNearMiss));
        Assert.Equal(1000 + (int)p.score, f.Game.Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal("2", f.Objects!.Hud.TotalNearMiss.text);
        Assert.Equal(MathF.Floor(p.score).ToString("F0"), f.Objects.Hud.TotalScore.text);
        Assert.Equal(1, f.Game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
        Assert.Equal(0f, f.Objects.Hud.Controls.alpha);
        Assert.False(f.Objects.Hud.GameplayCanvas.enabled);
    }

    [Fact]
    public void Bomb_arms_above_80_and_explodes_10_s_after_the_car_drops_to_80()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 3));
        using var probe = new RunProbe(f);
        f.StartRun();
        // Exactly 80 does not arm the bomb, even after 20 s, because the speed has to be above 80.
        probe.HoldSpeed(80f);
        f.Advance(20.0);
        Assert.False(f.Player.bombTriggered);
        Assert.Equal(100f, f.Player.bombHealth);

        probe.HoldSpeed(90f);
        f.Advance(2.0);
        Assert.True(f.Player.bombTriggered);
        Assert.Equal(100f, f.Player.bombHealth);

        probe.HoldSpeed(80f);
        f.Advance(5.0);
        // Armed and no longer above 80, the bomb loses 10 a second: 100 - 5 × 10 = 50.
        Assert.Equal(50f, f.Player.bombHealth, 0.5f);
        // This makes 9.8 s of draining, with about 2 health left; the next 0.4 s crosses the 10 s
        // mark.
        f.Advance(4.8);
        Assert.Equal(0, probe.Deaths);
        f.Advance(0.4);
        Assert.Equal(1, probe.Deaths);
        Assert.Equal(0f, f.Player.bombHealth);
        Assert.True(f.Car.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void A_bomb_refills_above_80_at_5_a_second()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 3));
        using var probe = new RunProbe(f);
        f.StartRun();
        probe.HoldSpeed(100f);
        f.Advance(0.5);
        probe.HoldSpeed(60f);
        f.Advance(4.0);
        Assert.Equal(60f, f.Player.bombHealth, 0.5f);
        probe.HoldSpeed(100f);
        f.Advance(4.0);
        // Four seconds at 60 take 40 off, then four seconds above 80 give back 4 × 5, so 60
        // becomes 80.
        Assert.Equal(80f, f.Player.bombHealth, 0.5f);
    }
}
