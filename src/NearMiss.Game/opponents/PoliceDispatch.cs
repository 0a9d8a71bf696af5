using NearMiss.Engine.Loop;
using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Opponents;

/// <summary>
/// Sends the armed police of a career level that calls for them: the first car comes up from behind a few
/// seconds into the run (and the health bar shows, since their fire costs health), and a wrecked one is
/// replaced after a while, until the run ends.
/// </summary>
public class PoliceDispatch : Behaviour
{
    public Prefab? policeCar;
    /// <summary>Seconds after the start, and after a wreck, before a police car comes.</summary>
    public float firstAfterSeconds = 8f, nextAfterSeconds = 14f;
    /// <summary>How far behind the player a police car appears.</summary>
    public float spawnBehind = 70f;

    static PoliceDispatch? _instance;
    static PoliceDispatch() => GameEngine.RegisterStaticReset(() => _instance = null);
    public static PoliceDispatch? Instance => SceneSingleton.Get(ref _instance);

    public PoliceCruiser? current { get; private set; }
    bool _started;

    /// <summary>Whether the stored run is a career level with armed police.</summary>
    public static bool PoliceLevel() =>
        PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode)) && !PrefKeys.IsRace(PlayerPrefs.GetString(PrefKeys.RaceMode))
        && CareerLevels.Current is { police: true };

    protected override void Update()
    {
        if (_started) return;
        if (TL_GamePlayHandler.Instance is not { gameStarted: true }) return;
        _started = true;
        Invoke(nameof(Send), firstAfterSeconds);
    }

    /// <summary>Puts a police car on the road behind the player, one lane to the side.</summary>
    public void Send()
    {
        if (policeCar is null || current.IsAlive() || TL_PlayerHandler.LocalRef is { gameOver: true }) return;
        var player = TL_GamePlayHandler.Instance?.player;
        if (!player.IsAlive()) return;
        var p = player.transform.position;
        var x = p.X > 0f ? p.X - Content.RoadLayout.LaneWidth : p.X + Content.RoadLayout.LaneWidth;
        var car = Instantiate(policeCar, new Vector3(x, 0f, p.Z - spawnBehind), Quaternion.Identity);
        current = car.GetComponent<PoliceCruiser>();
        // Police fire costs health: the bar shows from the first police car on, gun fight or not.
        LevelSystem.instance?.HealthBar?.gameObject.SetActive(true);
    }

    /// <summary>A police car was wrecked: the next one is sent after a while.</summary>
    public void Wrecked(PoliceCruiser car)
    {
        if (current == car) current = null;
        Invoke(nameof(Send), nextAfterSeconds);
    }
}
