/*
 * Follows police cars through their life in a headless career level: dispatch, siren and beacons,
 * arming by range, shots, wreck and replacement. Levels are looked up by their flags in
 * CareerLevels, so the tests do not depend on level numbers. WaitForPolice holds the throttle and
 * steps the game until PoliceDispatch has a current car, and the tests then act on that car
 * directly. Anything driven by physics or timers needs frames to pass between the action and the
 * check.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Opponents;

/// <summary>Armed police in a career level of the real Highway scene, and the wreck's two steps.</summary>
[Trait("Category", "WholeScene")]
public class PoliceScenarioTests
{
    /// <summary>
    /// Picks the first level with police but neither gun fight nor race, so that nothing else mixes
    /// into the checks. Level numbers start at 1, and First throws if no level fits.
    /// </summary>
    static int PoliceLevel() => Enumerable.Range(1, CareerLevels.Count).First(n => CareerLevels.Get(n) is { police: true, gunFight: false, race: false });

    static HeadlessGame StartCareer(int level) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 4);
        p.SetString(PrefKeys.Mode, "Career");
        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
        p.SetInt(PrefKeys.Level, level);
    }, seed: 3);

    /// <summary>
    /// The throttle stays held after the return, so the player keeps driving in the calling test.
    /// When no car comes within 40 s it throws, which gives a clearer failure than a null later on.
    /// </summary>
    static PoliceCruiser WaitForPolice(HeadlessGame game)
    {
        game.Input.Hold(KeyCode.UpArrow);
        // The steps are a whole second long, so the car may already have been on the road for up
        // to a second when it is returned.
        for (var i = 0; i < 40 && PoliceDispatch.Instance?.current is null; i++) game.Advance(1);
        return PoliceDispatch.Instance?.current ?? throw new InvalidOperationException("no police car came");
    }

    [Fact]
    public void A_police_level_sends_a_flashing_armed_car_whose_gun_arms_inside_its_range_and_disarms_outside()
    {
        using var game = StartCareer(PoliceLevel());
        var police = WaitForPolice(game);
        var gun = police.gun!;
        game.Advance(3);
        Assert.True(police.siren!.isPlaying);
        var player = TL_GamePlayHandler.Instance!.player!.transform;
        var ahead = police.transform.position.Z - player.position.Z;
        // The range extends equally ahead and behind, so half its length is the farthest the car
        // may be for the gun to arm.
        Assert.True(MathF.Abs(ahead) < PoliceCarBuilder.RangeSize.Z / 2f, $"the police car runs {ahead:F1} m ahead of the player");
        Assert.True(MathF.Abs(police.transform.position.X - player.position.X) > 2f, "it keeps out of the player's lane");
        Assert.True(gun.CanShoot);
        Assert.True(game.FindObject("HealthBar") is { activeInHierarchy: true });

        // Its shots reach the player's car and cost health.
        var health = LevelSystem.instance!.HealthBar!;
        // Stops at the first loss of health and allows at most 8 s of 60 frames each.
        for (var i = 0; i < 8 * 60 && health.value >= health.maxValue; i++) game.Frames(1);
        Assert.True(health.value < health.maxValue, "police fire took health");

        // The beacons alternate: red and blue are never lit together for long.
        var red = police.beacons!.transform.GetChild(0).gameObject;
        // Two entries mean the first beacon was seen both lit and dark within 40 frames, about two
        // thirds of a second.
        var states = new HashSet<bool>();
        for (var f = 0; f < 40; f++) { game.Frames(1); states.Add(red.activeSelf); }
        Assert.Equal(2, states.Count);

        // Left far behind, the gun is out of range.
        police.transform.position = new Vector3(police.transform.position.X, 0f, player.position.Z - 400f);
        // The flag is cleared when the player leaves the trigger, which takes a few frames to be
        // noticed after the jump.
        game.Advance(0.1);
        Assert.False(gun.CanShoot);
    }

    [Fact]
    public void Levels_without_police_send_none()
    {
        // Gun fight levels are excluded as well as police levels, so the level found has no armed
        // opponents of either kind.
        var plain = Enumerable.Range(1, CareerLevels.Count).First(n => CareerLevels.Get(n) is { police: false, gunFight: false });
        using var game = StartCareer(plain);
        game.Advance(25);
        // No dispatcher exists at all in such a level, which is stricter than a dispatcher without
        // a current car.
        Assert.Null(PoliceDispatch.Instance);
        Assert.Empty(EngineObject.FindObjectsOfType<PoliceCruiser>());
    }

    [Fact]
    public void A_wrecked_police_car_slows_the_game_falls_in_two_steps_and_shakes_the_camera()
    {
        using var game = StartCareer(PoliceLevel());
        var police = WaitForPolice(game);
        game.Advance(1);
        var camera = Camera.main!.transform;
        // Taken before the wreck, as the shake is measured against this local position and has to
        // end on it.
        var rest = camera.localPosition;
        police.Wreck();
        // Slow motion, the layer change and the missing gravity are checked without advancing a
        // frame, so Wreck must apply them within the call.
        Assert.Equal(AddExplosionForce.SlowTimeScale, Time.timeScale);
        Assert.All(police.GetComponentsInChildren<Transform>(), t => Assert.Equal(AddExplosionForce.WreckLayer, t.gameObject.layer));
        Assert.False(police.GetComponent<Rigidbody>()!.useGravity);

        var moved = 0f;
        // Keeps the largest offset of 20 frames, because a shaking camera can pass close to its
        // rest position in any single one.
        for (var f = 0; f < 20; f++) { game.Frames(1); moved = MathF.Max(moved, Vector3.Distance(camera.localPosition, rest)); }
        Assert.True(moved > 0.05f, "the camera shook");
        // Together with the 20 frames above this makes about a second, by which time the second
        // step has restored normal speed and turned gravity on.
        game.Advance(0.7);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(police.GetComponent<Rigidbody>()!.useGravity);
        Assert.True(Vector3.Distance(camera.localPosition, rest) < 1e-3f, "the shake is over after half a second");
        // Waits out the full lifetime on top of the time already passed, so the wreck must be gone
        // by now.
        game.Advance(PoliceCruiser.WreckLifetimeSeconds);
        Assert.False(police.IsAlive());
        // Another police car comes after a while.
        game.Advance(police.GetComponent<PoliceCruiser>() is null ? 15 : 15);
        Assert.NotNull(PoliceDispatch.Instance!.current);
    }

    [Fact]
    public void The_players_shots_wreck_a_police_car_and_go_back_to_the_pool()
    {
        // Needs both flags: police to shoot at and a gun fight level.
        var level = Enumerable.Range(1, CareerLevels.Count).First(n => CareerLevels.Get(n) is { police: true, gunFight: true });
        using var game = StartCareer(level);
        var police = WaitForPolice(game);
        game.Advance(1);
        var pool = ShotPool.Instance!;
        var shots = new List<GameObject>();
        // Fires no more shots than the car takes hits, so a single shot that fails to count leaves
        // it unwrecked and fails the test.
        for (var i = 0; i < police.hits && !police.wrecked; i++)
        {
            // A projectile of the player's gun, flying into the police car's flank from just beside it.
            var at = police.transform.position + new Vector3(-3f, 0.8f, 0f);
            var shot = pool.Take(GunContent.Projectile, at, Quaternion.Identity, 3f);
            // Gives the shot the name that PlayerGun defines for its projectiles, since this one
            // is taken straight from the pool without the gun.
            shot.name = PlayerGun.ProjectileName;
            shot.GetComponent<Rigidbody>()!.velocity = new Vector3(300f, 0f, 0f);
            shots.Add(shot);
            // At 300 m/s the 3 m to the car take a hundredth of a second, so six frames, a tenth
            // of a second, are ample for the hit and the return to the pool.
            game.Frames(6);
        }
        Assert.True(police.wrecked, $"{police.hitsLeft} hits left");
        // Being alive matters as much as resting: a destroyed shot could not be used again.
        Assert.All(shots, s => Assert.True(s.IsAlive() && ShotPool.IsResting(s), "a spent shot rests in its pool"));
    }
}
