using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The finish line of a race level: the first of the player ("Player") or a racer ("Enemy") through its
/// trigger decides the race, and the line switches itself off so later arrivals count for nothing.
/// </summary>
public class FinishRace : Behaviour
{
    /// <summary>The race outcome manager; the scene sets it.</summary>
    public IRaceOutcome? _Manager;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag == "Player")
        {
            if (TL_GamePlayHandler.Instance?._canvas is { } hud) hud.alpha = 0f;
            if (_Manager is not null) _Manager.RaceWin();
            else Debug.LogWarning("FinishRace: no race manager to pay the win");
            gameObject.SetActive(false);
        }
        else if (tag == "Enemy")
        {
            if (_Manager is not null) _Manager.RaceLose();
            else Debug.LogWarning("FinishRace: no race manager to show the lost race");
            gameObject.SetActive(false);
        }
    }
}
