using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Opponents;

/// <summary>
/// A race's end dialogue: while it is up the driving controls are hidden and out of reach of the pointer,
/// so only the dialogue's buttons answer.
/// </summary>
public class RaceDialogue : Behaviour
{
    protected override void OnEnable()
    {
        if (TL_GamePlayHandler.Instance?._canvas is not { } controls) return;
        controls.alpha = 0f;
        controls.interactable = false;
        controls.blocksRaycasts = false;
    }
}
