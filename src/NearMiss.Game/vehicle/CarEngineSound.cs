using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Timing;
using NearMiss.Game.Content;
using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// The engine's voice: two looping layers in step, off-throttle and under load, whose pitch follows the car's
/// rpm (so the drop after each up-shift is heard). Throttle and load set the loudness and the blend: on the
/// gas the engine is louder and rasps, off it, or on the brake, it falls back to a soft burble; flat out at
/// top speed it sits between the two. Each layer lives on its own child source, so the car's one-shot source
/// stays free.
/// </summary>
public class CarEngineSound : Behaviour
{
    public AudioClip? engineClip;
    public AudioClip? loadClip;
    /// <summary>Loudness under full load, and off the throttle.</summary>
    public float volume = 0.36f;
    public float coastVolume = 0.16f;
    /// <summary>Load held at top speed with the throttle open.</summary>
    public float cruiseLoad = 0.6f;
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
        var loudness = Mathf.Lerp(coastVolume, volume, load);
        if (_load.IsAlive())
        {
            _idle.volume = loudness * (1f - 0.75f * load);
            _load.volume = loudness * load;
            _load.pitch = pitch;
        }
        else _idle.volume = loudness;
        _idle.pitch = pitch;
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
