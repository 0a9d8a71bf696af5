using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game;

/// <summary>
/// The engine's hum: a looping clip whose pitch follows the car's rpm, so the drop after each up-shift is
/// heard. Lives on its own child source so the car's one-shot source stays free.
/// </summary>
public class CarEngineSound : MonoBehaviour
{
    public AudioClip? engineClip;
    public float idlePitch = 0.55f;
    /// <summary>Pitch added per 1000 rpm.</summary>
    public float pitchPerThousandRpm = 0.2f;
    public float volume = 0.5f;

    Car_Controller? _car;
    AudioSource? _source;

    protected override void Start()
    {
        _car = GetComponent<Car_Controller>();
        if (_car is null) { Debug.LogWarning($"{name}: engine sound needs a Car_Controller on the same object"); return; }
        _source = VehicleAudio.NewAudioSource(gameObject, "Engine Sound", 0f, 0f, volume, engineClip, loop: true, playNow: true, destroyAfterFinished: false);
    }

    protected override void LateUpdate()
    {
        if (!_car.IsAlive() || !_source.IsAlive()) return;
        _source.pitch = PitchFor(_car.currentRPM);
    }

    public float PitchFor(float rpm) => Mathf.Clamp(idlePitch + MathF.Max(0f, rpm) / 1000f * pitchPerThousandRpm, idlePitch, 2.5f);
}
