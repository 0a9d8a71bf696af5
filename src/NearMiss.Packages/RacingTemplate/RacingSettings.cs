using NearMiss.Engine.Audio;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// The racing template's settings asset: scoring thresholds, the traffic layer, the explosion effect, music
/// and the career money multipliers. One shared instance (cleared when the engine is disposed); scenes and
/// tests may adjust it. Speeds are in the cars' speed units, which the score display shows as km/h.
/// </summary>
public sealed class RacingSettings
{
    static RacingSettings? _instance;

    static RacingSettings() => GameEngine.RegisterStaticReset(() => _instance = null);

    public static RacingSettings Instance => _instance ??= new RacingSettings();

    /// <summary>The template's own stored option for the shown speed unit: 0 km/h (absent), 1 mph.</summary>
    public const string SpeedUnitKey = "SpeedUnit";

    /// <summary>km/h to mph.</summary>
    public const float MphPerKmh = 0.621371f;

    /// <summary>
    /// Speed from which driving earns score and passing a car counts as a near miss. Traffic cruises at
    /// 45-60 and the slowest garage car tops out at 140, so 60 asks the player to be quicker than traffic.
    /// </summary>
    public int minimumSpeedForGainScore = 60;

    /// <summary>Speed from which the high-speed timer runs; half of it (60) counts for the opposite lane.</summary>
    public int minimumSpeedForHighSpeed = 120;

    /// <summary>Name of the physics layer the traffic cars' bodies are on (the near-miss rays look for it).</summary>
    public string trafficCarsLayerName = "TrafficCar";

    /// <summary>Layer of the traffic cars' trigger volumes (the clipping test and overtaking checks).</summary>
    public string trafficCarVolumesLayerName = "TrafficCarVolume";

    /// <summary>The traffic layer as a ray-cast mask (0 when the name is not a layer).</summary>
    public int trafficCarsLayerMask => LayerMask.GetMask(trafficCarsLayerName);

    /// <summary>The traffic layer's number, or -1.</summary>
    public int trafficCarsLayer => LayerMask.NameToLayer(trafficCarsLayerName);

    /// <summary>Effect created where a bomb goes off or a car is wrecked; the game's content fills it.</summary>
    public Prefab? explosionEffect;

    /// <summary>Soundtracks: one is picked at random per run (gameplay) or per menu visit.</summary>
    public AudioClip[] gameplayMusicClips = Array.Empty<AudioClip>();
    public AudioClip[] mainMenuMusicClips = Array.Empty<AudioClip>();

    /// <summary>
    /// Career results pay distance (km) x the first, near misses x the second and high-speed seconds x the
    /// third. Endless runs pay 20 / 10 / 5; career pays double, as a level is short and has a time limit.
    /// </summary>
    public int totalDistanceMoneyMultiplier = 40;
    public int totalNearMissMoneyMultiplier = 20;
    public int totalOverspeedMoneyMultiplier = 10;

    /// <summary>Test builds start with a million in the bank.</summary>
    public bool _1MMoneyForTesting;
}
