using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Scenes;

/// <summary>Scene glue of the start-up scene: shows the fake loading panel for the start-up component's wait.</summary>
public class StartupLoading : Behaviour
{
    public ModeSystem? modes;

    protected override void Start() => modes?.ActivateLoading(LoadGame.LoadDelaySeconds + 0.5f);
}
