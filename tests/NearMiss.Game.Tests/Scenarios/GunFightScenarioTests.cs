using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>Gun fight levels in the real Highway scene: shooter cars come and fire, the player fires back.</summary>
public class GunFightScenarioTests
{
    static HeadlessGame Career(int level, int seed = 5) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 4);
        p.SetString(PrefKeys.Mode, "CareerButton");
        p.SetInt(PrefKeys.Level, level);
    }, seed: seed);

    [Fact]
    public void Probe()
    {
        using var game = Career(4);
        var driver = new Driver(game) { TakeRewinds = true };
        driver.Gas(true);
        driver.TargetX = driver.ShaveNextCar;
        driver.Drive(18);
        var levels = game.Find<LevelSystem>()!;
        var enemy = EngineObject.FindObjectOfType<EnemyShooter>();
        var log = string.Join("\n", game.Log.TakeLast(30));
        Assert.True(enemy is not null, log);
        game.Input.Hold(KeyCode.F);
        driver.Frame();
        var shots = string.Join(";", EngineObject.FindObjectsOfType<Rigidbody>().Where(b => b.name == "hitEnemy").Select(b => $"{b.transform.position} v{b.velocity} "));
        driver.Frame();
        shots += " | " + string.Join(";", EngineObject.FindObjectsOfType<Rigidbody>().Where(b => b.name == "hitEnemy").Select(b => $"{b.transform.position} v{b.velocity} "));
        shots += $" enemy {EngineObject.FindObjectOfType<EnemyShooter>()!.transform.position} hits {EngineObject.FindObjectOfType<EnemyShooter>()!.hitsLeft}";
        driver.Drive(3);
        var destroyed = levels.DestroyedShooterCount;
        driver.Drive(7);
        var p = TL_PlayerHandler.LocalRef!.transform.position;
        Assert.Fail($"{shots} destroyed {destroyed} {levels.DestroyedShooterCount} health {levels.HealthBar!.value} bullets {levels.TotalBullets!.text} enemy {enemy!.transform.position} player {p}\n{log}");
    }
}
