namespace NearMiss.Game.Career;

/// <summary>Refreshes the lock state of the carousel's current level each time it is enabled (one step on, one back).</summary>
public class AlphaCheck : Behaviour
{
    public Example04Scene? Scene;

    protected override void OnEnable()
    {
        if (Scene is null) return;
        Scene.HandleNextButton();
        Scene.HandlePrevButton();
    }
}
