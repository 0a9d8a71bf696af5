namespace NearMiss.Game.Gameplay;

/// <summary>What the finish line tells the race outcome manager: the player won, or a racer got there first.</summary>
public interface IRaceOutcome
{
    /// <summary>Counts the win, pays the player and shows the race-complete dialogue.</summary>
    void RaceWin();

    /// <summary>Shows the race-failed dialogue.</summary>
    void RaceLose();
}
