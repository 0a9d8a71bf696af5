namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// What the score display shows of a run. The game's player run handler implements it (explicitly, over its
/// public fields). Speed is in the car's units (shown as km/h), distance in kilometres, times in seconds.
/// </summary>
public interface IScoreSource
{
    float score { get; }
    float timeLeft { get; }
    int combo { get; }
    float speed { get; }
    float distance { get; }
    int nearMisses { get; }
    float highSpeedCurrent { get; }
    float opposideDirectionCurrent { get; }
    float bombHealth { get; }
    bool bombTriggered { get; }

    /// <summary>Time attack and career show the time left.</summary>
    bool showsTimeLeft { get; }
    /// <summary>Bomb mode shows the fuse bar.</summary>
    bool showsBomb { get; }
    /// <summary>Two-way mode shows the opposite-lane timer.</summary>
    bool showsOppositeLane { get; }
}
