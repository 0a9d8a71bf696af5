using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Timing;
using NearMiss.Game.Content;
using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// The engine's voice: two looping layers in step, off-throttle and under load, whose pitch follows the car's
/// rpm (so the drop after each up-shift is heard). Throttle, load and revs set the loudness and the blend: on
/// the gas the engine is louder and rasps, the more so the higher it revs; off it, or on the brake, it falls
/// back to a soft burble; flat out at top speed it sits between the two. Each layer lives on its own child source, so the car's one-shot source
/// stays free.
/// </summary>
public class CarEngineSound : Behaviour
{
    public AudioClip? engineClip;
    public AudioClip? loadClip;
    /// <summary>Loudness under full load, and off the throttle.</summary>
    public float volume = 0.44f;
    public float coastVolume = 0.16f;
    /// <summary>Load held at top speed with the throttle open.</summary>
    public float cruiseLoad = 0.6f;
    /// <summary>Share of the loudness left at idle revs; the top of the rev range is heard at full loudness.</summary>
    public float idleLoudness = 0.5f;
    /// <summary>The engine speed heard as the top of the range.</summary>
    public const float TopRpm = 4000f;
    /// <summary>How fast the load rises and falls (per second).</summary>
    public float riseRate = 7f, fallRate = 3.5f;

    Car_Controller? _car;
    AudioSource? _idle, _load;

    /// <summary>The smoothed engine load, 0 (coasting) .. 1 (full throttle, accelerating).</summary>
    public float load { get; private set; }

    protected override void Start()
    {
        _car = GetComponent<Car_Controller>();
        if (_car is null) { Debug.LogWarning($"{name}: engine sound needs a Car_Controller on the same object"); return; }
        _idle = VehicleAudio.NewAudioSource(gameObject, "Engine Sound", 0f, 0f, coastVolume, engineClip, loop: true, playNow: true, destroyAfterFinished: false);
        if (loadClip is not null)
            _load = VehicleAudio.NewAudioSource(gameObject, "Engine Load", 0f, 0f, 0f, loadClip, loop: true, playNow: true, destroyAfterFinished: false);
    }

    protected override void LateUpdate()
    {
        if (!_car.IsAlive() || !_idle.IsAlive()) return;
        var target = TargetLoad(_car);
        var rate = target > load ? riseRate : fallRate;
        load = Mathf.MoveTowards(load, target, rate * Time.unscaledDeltaTime);
        var pitch = GameSounds.EnginePitchForRpm(_car.currentRPM);
        var (idle, loaded) = LayerVolumes(load, _car.currentRPM);
        if (_load.IsAlive())
        {
            _idle.volume = idle;
            _load.volume = loaded;
            _load.pitch = pitch;
        }
        else _idle.volume = idle + loaded;
        _idle.pitch = pitch;
    }

    /// <summary>
    /// The two layers' volumes for a load and an engine speed. Loudness follows the load and grows with rpm
    /// (half at idle, full at the top gear's revs), and the rasping load layer takes more of the mix as the
    /// revs rise, so a climbing engine gets louder and brighter through each gear and drops back after a shift.
    /// </summary>
    public (float idle, float load) LayerVolumes(float load, float rpm)
    {
        load = float.IsFinite(load) ? Math.Clamp(load, 0f, 1f) : 0f;
        var revs = float.IsFinite(rpm) ? Math.Clamp(rpm / TopRpm, 0f, 1f) : 0f;
        var loudness = Mathf.Lerp(coastVolume, volume, load) * Mathf.Lerp(idleLoudness, 1f, revs);
        var bright = Math.Clamp(load * (0.5f + 0.5f * revs) + 0.25f * revs, 0f, 1f);
        return (loudness * (1f - 0.75f * bright), loudness * bright);
    }

    /// <summary>Full load while the throttle is open and the car gains speed, less at top speed, none off it or braking.</summary>
    public float TargetLoad(Car_Controller car)
    {
        if (!car._isAlive || car.speedFactor == 0f) return 0f;
        if (car._brakeInput || DriveKeys.Brake) return 0f;
        if (!(car._gasIput || DriveKeys.Gas)) return 0f;
        return car.currentSpeed >= car.MaxSpeed - 0.5f ? cruiseLoad : 1f;
    }
}
