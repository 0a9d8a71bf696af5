using NearMiss.Engine.Loop;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The persistent carrier of the level-selection flag: the first instance survives scene loads, later copies
/// remove themselves. The main menu's video manager reads the flag once and clears it.
/// </summary>
public class AlwaysActive : Behaviour
{
    static AlwaysActive? _instance;
    public bool LevelSelection;

    static AlwaysActive() => GameEngine.RegisterStaticReset(() => _instance = null);

    /// <summary>The persistent instance; found in the scene (and kept across loads) when none is known yet.</summary>
    public static AlwaysActive? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = FindObjectOfType<AlwaysActive>();
            if (_instance is not null) DontDestroyOnLoad(_instance.gameObject);
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (_instance != this) Destroy(gameObject);
    }
}
