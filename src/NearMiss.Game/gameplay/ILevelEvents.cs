namespace NearMiss.Game.Gameplay;

/// <summary>The analytics of a career level: started, completed, failed, each with the level's name ("M1L3").</summary>
public interface ILevelEvents
{
    void LevelStartEvent(string _levelNumber);
    void LevelCompleteEvent(string _levelNumber);
    void LevelFailedEvent(string _levelNumber);
}
