using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Gameplay;

// What the score display reads: the run's books, and which of the mode's lines it shows.
public partial class TL_PlayerHandler
{
    float IScoreSource.score => score;
    float IScoreSource.timeLeft => timeLeft;
    int IScoreSource.combo => combo;
    // Before the start the car already rolls (outside races): the display shows that speed, not a 0.
    float IScoreSource.speed => !gameOver && carController is { rollsBeforeStart: true, speedFactor: > 0f } c ? c.currentSpeed : speed;
    float IScoreSource.distance => distance;
    int IScoreSource.nearMisses => nearMisses;
    float IScoreSource.highSpeedCurrent => highSpeedCurrent;
    float IScoreSource.opposideDirectionCurrent => opposideDirectionCurrent;
    float IScoreSource.bombHealth => bombHealth;
    bool IScoreSource.bombTriggered => bombTriggered;
    bool IScoreSource.showsTimeLeft => RunMode is TL_GamePlayHandler.Mode.TimeAttack or TL_GamePlayHandler.Mode.Career;
    bool IScoreSource.showsBomb => RunMode == TL_GamePlayHandler.Mode.Bomb;
    bool IScoreSource.showsOppositeLane => RunMode == TL_GamePlayHandler.Mode.TwoWay;
}
