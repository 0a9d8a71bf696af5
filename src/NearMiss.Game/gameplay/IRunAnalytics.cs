namespace NearMiss.Game;

/// <summary>
/// The events a run reports: the level events ("M1L" followed by the level number) and custom events. The persistent analytics manager
/// implements it; without one the events are skipped, see <see cref="GameplayServices.Analytics"/>.
/// </summary>
public interface IRunAnalytics
{
    void LevelStartEvent(string _levelNumber);
    void LevelCompleteEvent(string _levelNumber);
    void LevelFailedEvent(string _levelNumber);

    /// <summary>The service's level-complete event by number, which the mission system sends itself.</summary>
    void LevelCompleteIndex(int levelIndex);

    /// <summary>A custom event named by the whole text, without parameters ("Race Mode").</summary>
    void CustomEvent(string combination);
}
