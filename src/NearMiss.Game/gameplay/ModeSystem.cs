using NearMiss.Engine.Loop;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// A fake loading panel: <see cref="ActivateLoading"/> shows it for a given time when the scene uses it.
/// The scene's controls call it with the duration.
/// </summary>
public class ModeSystem : Behaviour
{
    public static ModeSystem? instance;
    /// <summary>Designer value; the shown time comes with each call.</summary>
    public float Time;
    public GameObject? FakeLoadingPanel;
    public bool UseLoading;

    static ModeSystem() => GameEngine.RegisterStaticReset(() => instance = null);

    protected override void Awake() => instance = this;

    public void ActivateLoading(float time)
    {
        if (!UseLoading) return;
        FakeLoadingPanel?.SetActive(true);
        Invoke(nameof(DeactivateLoading), time);
    }

    public void DeactivateLoading() => FakeLoadingPanel?.SetActive(false);
}
