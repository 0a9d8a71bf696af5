namespace NearMiss.Game.Opponents;

/// <summary>
/// The arithmetic of a race, apart from any scene: how close the racers' top speed comes to the player's
/// after so many wins, where the finish line stands, what a win pays and what the distance line reads.
/// </summary>
public static class RaceRules
{
    /// <summary>The first race's finish line, and how much further each race won moves it.</summary>
    public const float FirstFinishZ = 4500f, FinishStepPerWin = 1500f, FinishY = 0.08f;

    /// <summary>
    /// The half-open range the racers' catch-up margin is drawn from after <paramref name="raceCount"/> wins,
    /// or null where the count belongs to no band (0, 5, 10, 15 and below 0: the racer keeps its top speed).
    /// </summary>
    public static (int min, int maxExclusive)? CatchUpMargin(int raceCount) => raceCount switch
    {
        >= 1 and <= 4 => (20, 25),
        >= 6 and <= 9 => (15, 20),
        >= 11 and <= 14 => (10, 15),
        >= 16 => (5, 10),
        _ => null,
    };

    /// <summary>Where the finish line of a race stands after <paramref name="raceCount"/> wins.</summary>
    public static Vector3 FinishPosition(int raceCount) => new(0f, FinishY, FirstFinishZ + FinishStepPerWin * raceCount);

    /// <summary>What a won race pays for the run it ended.</summary>
    public static int Reward(float distance, int nearMisses, float highSpeedTotal) =>
        (int)MathF.Floor(MathF.Floor(distance * 20f) + nearMisses * 10 + MathF.Floor(highSpeedTotal * 5f));

    /// <summary>The distance label's whole number: the distance cut toward zero.</summary>
    public static int DistanceLeft(float distance) => (int)MathF.Truncate(distance);
}
