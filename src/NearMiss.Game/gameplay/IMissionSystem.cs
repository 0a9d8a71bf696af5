using NearMiss.Engine.UI;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The career's mission system as a run sees it: it starts the level, shows the mission and its progress,
/// opens the completion dialogue and knows which levels drive against oncoming traffic.
/// </summary>
public interface IMissionSystem
{
    const string CongratulationsText = "CONGRATULATIONS !";

    Text? DisplayMissionInGame { get; }
    Text? CompleteLogo { get; }
    Image? CompleteImage { get; }
    Sprite? CompleteSprite { get; }

    void ActivateLevel();
    void SetMission(string msg);
    void DisplayMissionInfo(string msg);
    void DisplayMissionInfo(string msg, double number);
    void GameCompletDialog(int level);
    bool IsTwoWayLevel(int level);
}
