/*
 * Plays whole races and police chases in a headless Highway scene and measures how they come out.
 * StartRace and StartCareer pass a callback that writes the preferences choosing the mode, and a
 * ContestPilot then drives through DriveUntil, which returns true once its condition holds or
 * gives up after a number of seconds. The police tests that need the cruiser close to the player
 * go through Caught. State is read from scene singletons such as RaceManager.Instance and
 * LevelSystem.instance, so the game has to be started before they are used.
 */
using NearMiss.Engine.Physics;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Scenes;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Opponents;

/// <summary>The contests played in the real Highway scene: races decided by the driving, police that chase and hit, career levels the starter car wins.</summary>
[Trait("Category", "WholeScene")]
public class ContestScenarioTests
{
    /// <summary>
    /// The police tests rely on this career level sending a car within 30 s; they fail at that wait
    /// if the level table stops doing so.
    /// </summary>
    const int PoliceLevel = 25;

    /// <summary>
    /// raceCount is the stored number of races won, and it sets the length of the race: the finish
    /// lies at z 4500 for 0 and 1500 further per win, so 9000 for 3.
    /// </summary>
    static HeadlessGame StartRace(int raceCount, int seed) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 0);
        p.SetString(PrefKeys.Mode, "RaceButton");
        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
        p.SetInt(PrefKeys.RaceCount, raceCount);
    }, seed: seed);

    /// <summary>
    /// RaceMode is switched off explicitly, so that only the career rules run. The fixed default
    /// seed keeps a run repeatable.
    /// </summary>
    static HeadlessGame StartCareer(int level, int seed = 3) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 4);
        p.SetString(PrefKeys.Mode, "Career");
        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
        p.SetInt(PrefKeys.Level, level);
    }, seed: seed);

    [Fact]
    public void A_racer_covers_the_speed_its_rules_give_it()
    {
        using var game = StartRace(raceCount: 0, seed: 11);
        var pilot = new ContestPilot(game, careful: true, nitro: false);
        // A condition that is never true makes DriveUntil run its full time. These 20 s take the
        // racer past its wait at the start and its acceleration, which would pull the average
        // down.
        pilot.DriveUntil(() => false, 20);
        var racer = RaceManager.Instance!.activeRacer!.GetComponent<TL_RacingAI>()!;
        var from = racer.transform.position.Z;
        pilot.DriveUntil(() => false, 4);
        // The divisor has to match the 4 s driven just above. The result is an average in metres
        // per second along the road.
        var covered = (racer.transform.position.Z - from) / 4f;
        var commanded = racer.maximumSpeed * TL_RacingAI.WorldPerSpeedUnit;
        Assert.True(covered > 0.95f * commanded, $"the racer covers {covered:F1} m/s of the {commanded:F1} it is given");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(16)]
    public void A_careful_player_with_nitro_wins_the_race_and_a_careless_one_loses_it(int raceCount)
    {
        // Both drivers get the same seed and nitro, so carefulness is the only input that differs.
        // Each pass starts a fresh game and disposes it before the next.
        foreach (var careful in new[] { true, false })
        {
            using var game = StartRace(raceCount, seed: 5);
            var pilot = new ContestPilot(game, careful, nitro: true);
            var race = RaceManager.Instance!;
            Assert.True(pilot.DriveUntil(() => race.decided, 900), "the race was decided");
            // The verdict comes from the win dialogue, not from the positions. The gap is only for
            // the failure message and is positive when the rival is ahead.
            var won = race.RaceCompleteDialogue!.activeSelf;
            var gap = race.activeRacer!.transform.position.Z - race.Player!.transform.position.Z;
            Assert.True(won == careful, $"{(careful ? "careful" : "careless")} player {(won ? "won" : "lost")} with the rival {gap:F0} m ahead");
        }
    }

    // Level 4 is the first gun fight (7 km in 85 s), level 10 the last of the first band (13 km in 145 s).
    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void The_starter_car_wins_an_early_career_level_when_its_driver_avoids_traffic_and_uses_nitro(int level)
    {
        using var game = StartCareer(level);
        // Guards the premise of the test: no other car is selected, a missing key counting as
        // index 0.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedPlayerCarIndex, 0));
        var pilot = new ContestPilot(game, careful: true, nitro: true);
        // The pattern is false while LocalRef is null, so the wait also covers the time before a
        // player exists. The 260 s limit lies well above the time either level allows.
        Assert.True(pilot.DriveUntil(() => TL_PlayerHandler.LocalRef is { gameOver: true }, 260), "the level ended");
        var run = TL_PlayerHandler.LocalRef!;
        // A win shows as the stored level moving on by one, 4 becoming 5. A loss also sets
        // gameOver, so the wait above cannot tell the two apart.
        Assert.True(game.Prefs.GetInt(PrefKeys.Level, 0) == level + 1,
            $"level {level} lost: {run.distance:F2} of {run.DistanceToCover} km, {run.Chances} hits, health {LevelSystem.instance?.HealthBar?.value:F0}");
    }

    /// <summary>
    /// Waits for a police car, then times its approach until it is less than ReachedWithin behind
    /// the player. The condition doubles as a frame counter, turned into seconds at 60 frames each.
    /// A car that never closes up yields about 60 s instead of failing here, so a caller that cares
    /// must check reachSeconds.
    /// </summary>
    static (PoliceCruiser police, double reachSeconds) Caught(HeadlessGame game, ContestPilot pilot)
    {
        Assert.True(pilot.DriveUntil(() => PoliceDispatch.Instance?.current is not null, 30), "a police car came");
        var police = PoliceDispatch.Instance!.current!;
        var player = ContestPilot.Car.transform;
        var frames = 0;
        pilot.DriveUntil(() => { frames++; return police.transform.position.Z > player.position.Z - PoliceCruiser.ReachedWithin; }, 60);
        return (police, frames / 60.0);
    }

    [Fact]
    public void A_police_car_catches_a_full_throttle_player_within_30_s_and_its_shots_from_beside_land()
    {
        using var game = StartCareer(PoliceLevel);
        var pilot = new ContestPilot(game, careful: true, nitro: false);
        var (police, reach) = Caught(game, pilot);
        Assert.True(reach <= 30, $"it took {reach:F1} s to catch up");

        var health = LevelSystem.instance!.HealthBar!;
        var player = ContestPilot.Car.transform;
        int besideHits = 0, framesBeside = 0;
        var last = health.value;
        // The condition is used as a per-frame probe: it samples positions and health and returns
        // false, so the full 15 s are driven.
        pilot.DriveUntil(() =>
        {
            // Beside means close along the road and more than 2 m across it, which leaves out a
            // police car straight behind in the player's lane.
            var beside = MathF.Abs(police.transform.position.Z - player.position.Z) < PoliceCruiser.ReachedWithin
                         && MathF.Abs(police.transform.position.X - player.position.X) > 2f;
            if (beside) framesBeside++;
            if (health.value < last && beside) besideHits++;
            // The refill keeps the player alive for the whole measurement. last is taken after it
            // on purpose: left at 35, say, it would hide the next hit on a full bar, because the
            // new value would still be above 35.
            if (health.value < 40f) health.value = health.maxValue;
            last = health.value;
            return false;
        }, 15);
        // It fires every 1.5 s: most of the shots of 15 s beside the player land.
        Assert.True(framesBeside > 12 * 60, $"beside the player for {framesBeside / 60.0:F1} s");
        // 15 s at one shot per 1.5 s gives about 10 shots, so six hits ask for more than half of
        // them to land.
        Assert.True(besideHits >= 6, $"{besideHits} hits from beside");
    }

    [Fact]
    public void Nitro_used_whenever_it_is_ready_shakes_the_police_off()
    {
        using var game = StartCareer(PoliceLevel);
        var pilot = new ContestPilot(game, careful: true, nitro: true);
        // Only the arrival is awaited here, not the catching up that Caught waits for, since a
        // player on nitro may not be reached at all.
        Assert.True(pilot.DriveUntil(() => PoliceDispatch.Instance?.current is not null, 30), "a police car came");
        var police = PoliceDispatch.Instance!.current!;
        pilot.DriveUntil(() => false, 50);
        var behind = ContestPilot.Car.transform.position.Z - police.transform.position.Z;
        // The range is compared by half its length because it reaches out both ahead of and behind
        // the police car. Beyond that half the gun must have disarmed.
        Assert.True(behind > PoliceCarBuilder.RangeSize.Z / 2f, $"the police car is {behind:F0} m behind");
        Assert.False(police.gun!.CanShoot);
    }

    // Where a parked police car fires from, relative to the player's car: beside ahead, beside behind, straight behind, far ahead.
    [Theory]
    [InlineData(3.5f, 10f)]
    [InlineData(-3.5f, -8f)]
    [InlineData(0f, -25f)]
    [InlineData(3.5f, 30f)]
    public void Police_shots_land_on_the_car_from_any_side(float dx, float dz)
    {
        using var game = StartCareer(PoliceLevel);
        var pilot = new ContestPilot(game, careful: true, nitro: false);
        Caught(game, pilot);
        var police = PoliceDispatch.Instance!.current!;
        // Stops the cruiser's own driving, which would otherwise compete with the position set by
        // hand in each frame below.
        police.enabled = false;
        var player = ContestPilot.Car.transform;
        var health = LevelSystem.instance!.HealthBar!;
        var hits = 0;
        // Each shot gets its own half second and a full health bar, so five separate hits are
        // counted rather than one total loss.
        for (var shot = 0; shot < 5; shot++)
        {
            var before = health.value;
            for (var f = 0; f < 30; f++)
            {
                // The road around is kept clear, so no traffic car stands between them.
                foreach (var car in TrafficRegistry.Cars.ToArray())
                    if (MathF.Abs(car.transform.position.Z - player.position.Z) < 60f) car.transform.position += new Vector3(0f, 0f, 200f);
                // Set again in every frame because the player keeps driving; the offset therefore
                // holds both when the gun fires and while the shot is in flight.
                police.transform.position = player.position + new Vector3(dx, 0f, dz);
                // Ten frames in place come before the shot, and about 20 frames, a third of a
                // second, remain for it to land before health is compared.
                if (f == 10) police.gun!.Shoot();
                pilot.Frame();
            }
            if (health.value < before) hits++;
            health.value = health.maxValue;
        }
        Assert.Equal(5, hits);
    }
}
