namespace NearMiss.Game;

/// <summary>
/// The level events a run reports ("M1L" followed by the level number). The persistent analytics manager
/// implements it; without one the events are skipped, see <see cref="GameplayServices.Analytics"/>.
/// </summary>
public interface IRunAnalytics
{
    void LevelStartEvent(string _levelNumber);
    void LevelCompleteEvent(string _levelNumber);
    void LevelFailedEvent(string _levelNumber);

    /// <summary>The service's level-complete event by number, which the mission system sends itself.</summary>
    void LevelCompleteIndex(int levelIndex);
}
