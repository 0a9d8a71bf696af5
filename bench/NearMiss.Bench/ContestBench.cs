/*
 * Measures contests by simulation: Run stores the seed and car counts in static fields, then
 * prints the chosen tables one after another. Each sample starts its own headless game with
 * settings for that contest, pairs it with a ContestDriver, and repeats one driver step and one
 * engine frame until the contest ends or a time cap is hit. Time is counted in simulated frames,
 * not read from a clock. Outcomes are read from the scene's static instances, so the games run
 * strictly one at a time, each disposed before the next starts.
 */
using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Scenes;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// Plays each contest with piloted drivers over several seeds and prints how it went: the police (seconds
/// until a police car reaches the player, seconds the player is in its range, hits taken per minute in range),
/// the race (the gap at 60 s and at the finish, careful and careless, at several win counts) and the career
/// (which of the first levels each garage car wins with the careful driver). A positive gap is the rival ahead.
/// </summary>
public static class ContestBench
{
    const double Frame = 1.0 / 60.0;
    public const int PoliceLevel = 25, CareerLevelsShown = 20;
    static readonly int[] RaceCounts = { 0, 3, 16 };
    /// <summary>
    /// Set by Run before a table is played; the loops, the career cells and the career heading all
    /// read it.
    /// </summary>
    static int Seeds = 3;

    /// <summary>Plays the contests of <paramref name="part"/>; the career table shows the first <paramref name="cars"/> garage cars (all when null), each over <paramref name="seeds"/> seeds.</summary>
    public static int Run(int seed, string part, int? cars = null, int? seeds = null)
    {
        // At least one seed is played: with zero, CareerCell would find wins equal to Seeds and
        // report a win without a run.
        Seeds = Math.Max(1, seeds ?? 3);
        // Null, zero and negative counts all mean every car; Career cuts the number down to the
        // catalogue's size.
        _carsShown = cars is > 0 ? cars.Value : int.MaxValue;
        if (part is "all" or "police") Police(seed);
        if (part is "all" or "race") Races(seed);
        if (part is "all" or "career") Career(seed);
        return 0;
    }

    static (ContestDriver.Style style, bool nitro)[] Drivers =>
        new[] { (ContestDriver.Style.Careful, false), (ContestDriver.Style.Careful, true), (ContestDriver.Style.Careless, false) };

    /// <summary>
    /// Passed to HeadlessGame.Start as the settings callback by both the police and the career
    /// runs, so the two differ only in level and car.
    /// </summary>
    static void CareerPrefs(IPrefsStore p, int level, int car)
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 4);
        p.SetString(PrefKeys.Mode, "Career");
        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
        p.SetInt(PrefKeys.Level, level);
        p.SetInt(PrefKeys.SelectedPlayerCarIndex, car);
    }

    /// <summary>
    /// Looked up afresh on each call and null while there is no handler, player or controller, so
    /// callers must cope with null.
    /// </summary>
    static Car_Controller? PlayerCar() => TL_GamePlayHandler.Instance?.player?.GetComponent<Car_Controller>();

    // ---- police ----

    static void Police(int seed)
    {
        Console.WriteLine($"police: career level {PoliceLevel}, the starter car, 90 s from the first police car (health kept topped up)");
        Console.WriteLine($"  {"driver",-15} {"seed",4} {"reach s",8} {"in range s",11} {"hits/min in range",18} {"hits from beside",17}");
        foreach (var (style, nitro) in Drivers)
            for (var s = 0; s < Seeds; s++)
            {
                // The same seed + s goes to the game and to the driver, so each driver style meets
                // the same set of seeds.
                using var game = HeadlessGame.Start(BuildList.Highway, p => CareerPrefs(p, PoliceLevel, 0), seed: seed + s);
                var driver = new ContestDriver(game, style, nitro, seed + s);
                var levels = LevelSystem.instance;
                // -1 marks an event that has not happened yet; reached stays -1 to the end if the
                // police never get there, which prints as "never".
                double spawned = -1, reached = -1, inRange = 0, t = 0;
                int hits = 0, besideHits = 0;
                var last = 100f;
                while (t < 300)
                {
                    var car = PlayerCar();
                    driver.Step((float)Frame, car);
                    game.Engine.Frame(Frame);
                    t += Frame;
                    if (TL_PlayerHandler.LocalRef is { gameOver: true }) break;
                    var police = PoliceDispatch.Instance?.current;
                    if (police is not null && spawned < 0) spawned = t;
                    // The 90 s run from the first police car and keep running while none is on the
                    // road; the 300 s cap covers a run where none appears.
                    if (spawned >= 0 && t - spawned > 90) break;
                    if (police is null || car is null) continue;
                    var dz = police.transform.position.Z - car.transform.position.Z;
                    // Negative dz means the police car is behind. It counts as reached once it is
                    // less than ReachedWithin behind, or anywhere ahead.
                    if (reached < 0 && dz > -PoliceCruiser.ReachedWithin) reached = t - spawned;
                    if (police.gun is { CanShoot: true }) inRange += Frame;
                    if (levels?.HealthBar is { } h)
                    {
                        // A hit is a fall in health since the last sampled frame, so two in one
                        // frame count once. It is from beside when the cars are within
                        // ReachedWithin along the road and more than 2 apart across it.
                        if (h.value < last - 0.01f) { hits++; if (MathF.Abs(dz) < PoliceCruiser.ReachedWithin && MathF.Abs(police.transform.position.X - car.transform.position.X) > 2f) besideHits++; }
                        // Refill before storing last: if health fell to 45 and last kept 45 after
                        // the refill to 100, a next hit down to 90 would go unseen.
                        if (h.value < 50f) h.value = 100f;
                        last = h.value;
                    }
                }
                // Scaled to a minute in range, so 6 hits over 45 s give 8.0; with no time in range
                // the rate is 0 instead of a division by zero.
                var perMinute = inRange > 0 ? hits / (inRange / 60.0) : 0;
                Console.WriteLine($"  {driver.Name,-15} {seed + s,4} {(reached < 0 ? "never" : reached.ToString("F1")),8} {inRange,11:F1} {perMinute,18:F1} {besideHits,17}");
            }
    }

    // ---- race ----

    static void Races(int seed)
    {
        Console.WriteLine("race: the starter car against the racer; gap = rival ahead in metres (negative: the player leads)");
        Console.WriteLine($"  {"RaceCount",9} {"driver",-15} {"seed",4} {"gap 60 s",9} {"gap at finish",14} {"result",7} {"seconds",8}");
        foreach (var count in RaceCounts)
            foreach (var (style, nitro) in Drivers)
                for (var s = 0; s < Seeds; s++)
                {
                    using var game = HeadlessGame.Start(BuildList.Highway, p =>
                    {
                        p.SetInt(PrefKeys.SelectedModeIndex, 0);
                        p.SetString(PrefKeys.Mode, "RaceButton");
                        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
                        p.SetInt(PrefKeys.RaceCount, count);
                        p.SetInt(PrefKeys.SelectedPlayerCarIndex, 0);
                    }, seed: seed + s);
                    var driver = new ContestDriver(game, style, nitro, seed + s);
                    var race = RaceManager.Instance!;
                    double t = 0, started = -1;
                    float gap60 = float.NaN;
                    while (t < 900 && !race.decided)
                    {
                        driver.Step((float)Frame, PlayerCar());
                        game.Engine.Frame(Frame);
                        t += Frame;
                        if (started < 0 && TL_GamePlayHandler.Instance is { gameStarted: true }) started = t;
                        // Sampled once, 60 s after the start of the race rather than of the scene;
                        // a value still NaN at the end prints as "finished".
                        if (started >= 0 && float.IsNaN(gap60) && t - started >= 60) gap60 = Gap(race);
                    }
                    // Only meaningful once the race is decided; a race still open at the 900 s cap
                    // prints "-".
                    var won = race.RaceCompleteDialogue is { activeSelf: true };
                    Console.WriteLine($"  {count,9} {driver.Name,-15} {seed + s,4} {(float.IsNaN(gap60) ? "finished" : gap60.ToString("F0")),9} {Gap(race),14:F0} {(race.decided ? won ? "won" : "lost" : "-"),7} {t - started,8:F0}");
                }
    }

    /// <summary>
    /// A rival at Z 500 and a player at 480 give 20; NaN when either is absent.
    /// </summary>
    static float Gap(RaceManager race) =>
        race.activeRacer is { } r && race.Player is { } p ? r.transform.position.Z - p.transform.position.Z : float.NaN;

    // ---- career ----

    static void Career(int seed)
    {
        var cars = PlayerCarCatalogue.Cars;
        Console.WriteLine($"career: levels 1-{CareerLevelsShown} with the careful driver (nitro when ready, fire held at a shooter once it has fired); over {Seeds} seeds: W won on every seed, k/{Seeds} won on k of them, else the last loss: N% out of time with N% of the distance, h health gone, c crashed out");
        Console.Write($"  {"car",-12} {"price",7} ");
        for (var l = 1; l <= CareerLevelsShown; l++) Console.Write($"{l,5}");
        Console.WriteLine();
        for (var c = 0; c < Math.Min(cars.Count, _carsShown); c++)
        {
            Console.Write($"  {cars[c].name,-12} {cars[c].price,7} ");
            for (var level = 1; level <= CareerLevelsShown; level++) Console.Write($"{CareerCell(seed, c, level),5}");
            Console.WriteLine();
        }
    }

    // Won on every seed, on some, or how the last seed lost.
    static string CareerCell(int seed, int car, int level)
    {
        int wins = 0;
        var lost = "";
        for (var s = 0; s < Seeds; s++)
        {
            var r = CareerRun(seed + s, car, level);
            // Later losses overwrite earlier ones: 62%, W, h over three seeds shows 1/3, while
            // 62%, h, 40% shows 40%.
            if (r == "W") wins++; else lost = r;
        }
        return wins == Seeds ? "W" : wins > 0 ? $"{wins}/{Seeds}" : lost;
    }

    /// <summary>
    /// _slow and _nitro count frames of the current career run for the debug line and are reset at
    /// its start.
    /// </summary>
    static int _slow, _nitro, _carsShown = int.MaxValue;
    static string CareerRun(int seed, int car, int level)
    {
        _slow = _nitro = 0;
        using var game = HeadlessGame.Start(BuildList.Highway, p => CareerPrefs(p, level, car), seed: seed);
        var driver = new ContestDriver(game, ContestDriver.Style.Careful, nitro: true, seed);
        double t = 0;
        var handler = TL_PlayerHandler.LocalRef;
        while (t < 400)
        {
            driver.Step((float)Frame, PlayerCar());
            game.Engine.Frame(Frame);
            t += Frame;
            handler ??= TL_PlayerHandler.LocalRef;
            // Slow means more than 1 below the car's normal top speed; a MaxSpeed above its backup
            // is taken as nitro at work.
            if (PlayerCar() is { _isGameStarted: true } pc) { if (pc.currentSpeed < pc.MaxSpeedBackup - 1f) _slow++; if (pc.MaxSpeed > pc.MaxSpeedBackup) _nitro++; }
            if (handler is { gameOver: true }) break;
            // Tested after game over, so a run that has ended goes on to the verdicts below even
            // if the car has stopped.
            if (PlayerCar() is { speedFactor: 0f }) return "c";
        }
        // Written to the error stream, which keeps the table on standard output intact.
        if (Environment.GetEnvironmentVariable("CONTEST_DEBUG") is not null && handler is not null)
            Console.Error.WriteLine($"car {car} level {level}: t {t:F0} km {handler.distance:F2}/{handler.DistanceToCover} hits {handler.Chances} slow {_slow / 60.0:F0}s nitro {_nitro / 60.0:F0}s");
        // A win shows as a saved level beyond the one played, such as 8 after level 7. It is
        // tested before the losses, so it outranks an empty health bar.
        if (game.Prefs.GetInt(PrefKeys.Level, 0) > level) return "W";
        if (LevelSystem.instance?.HealthBar is { value: <= 0f }) return "h";
        // Out of time: how much of the distance was covered, in per cent.
        return handler is { gameOver: true } ? $"{Math.Min(99, (int)(100 * handler.distance / handler.DistanceToCover))}%" : "?";
    }
}
