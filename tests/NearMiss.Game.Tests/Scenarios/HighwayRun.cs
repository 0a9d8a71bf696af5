using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>Starting a run in the real Highway scene and bringing it to the moments the scenarios test.</summary>
public static class HighwayRun
{
    public static HeadlessGame Start(int modeIndex = 0, string mode = "OneWayButton", bool online = true, int seed = 5,
        Action<IPrefsStore>? prefs = null, AdSimulatorSettings? ads = null) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, modeIndex);
        p.SetString(PrefKeys.Mode, mode);
        prefs?.Invoke(p);
    }, seed: seed, online: online, ads: ads);

    /// <summary>Seconds from the scene start until the car is released and the traffic is on.</summary>
    public const double EndlessStartSeconds = 6.2, CareerStartSeconds = 10.2;

    /// <summary>Drives with the gas held until the run is under way.</summary>
    public static Driver Release(HeadlessGame game, double seconds = EndlessStartSeconds)
    {
        var driver = new Driver(game);
        driver.Gas(true);
        driver.Drive(seconds);
        Assert.True(driver.Player.carController!._isGameStarted);
        return driver;
    }

    /// <summary>
    /// Rams the traffic until the car crashes out. Nine counted hits are taken as already made, so one more
    /// collision is the tenth.
    /// </summary>
    public static void CrashOut(Driver driver)
    {
        driver.Player.Chances = TL_PlayerHandler.CrashOutChances - 1;
        driver.TargetX = () => NextCarX(driver) ?? driver.X;
        Assert.True(driver.DriveUntil(() => driver.Player.carController!.speedFactor == 0f || driver.Player.gameOver, 120),
            "the car never hit the traffic");
        driver.TargetX = null;
    }

    public static float? NextCarX(Driver driver)
    {
        var z = driver.Player.transform.position.Z;
        TL_TrafficCar? next = null;
        foreach (var c in EngineObject.FindObjectsOfType<TL_TrafficCar>())
        {
            var dz = c.transform.position.Z - z;
            if (dz < 0f || dz > 150f) continue;
            if (next is null || dz < next.transform.position.Z - z) next = c;
        }
        return next?.transform.position.X;
    }

    /// <summary>The topmost pointer-catching object at the centre of the screen.</summary>
    public static GameObject? TopmostAtCentre() => UiProbe.TopmostAt(new Vector2(Screen.width / 2f, Screen.height / 2f));

    /// <summary>Whether <paramref name="go"/> is <paramref name="ancestor"/> or lies under it.</summary>
    public static bool IsUnder(GameObject? go, string ancestor)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (t.gameObject.name == ancestor) return true;
        return false;
    }
}
