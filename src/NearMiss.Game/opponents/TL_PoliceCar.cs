using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Opponents;

/// <summary>
/// The police-car controller: it removes its own object, with all its children, the moment it is created,
/// so no police car chases, rams or takes damage by itself. Its fields stay for the scenes that fill them.
/// </summary>
public class TL_PoliceCar : Behaviour
{
    public TL_GamePlayHandler? TL_GamePlayHandlerInstance;
    public Rigidbody? rigid;
    public bool immobilized;
    public BoxCollider? bodyCollider;
    public BoxCollider? triggerCollider;
    public NearMiss.Packages.VehiclePhysics.VehicleController? playerScript;
    public int currentLine;
    public float Health;
    public Prefab? Explosion;
    public float maximumSpeed = 10f;
    public float _maximumSpeed = 10f;
    public float desiredSpeed;
    public float distance;
    public Transform[] wheelModels = Array.Empty<Transform>();
    public float wheelRotation;
    public Light[] headLights = Array.Empty<Light>();
    public Light[] brakeLights = Array.Empty<Light>();
    public bool headlightsOn;
    public bool brakingOn;
    public float spawnProtection;
    public Slider? HealthBar;
    public float speedMultiplayer;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;
    public FPSDemoGUI? script;

    protected override void Awake() => DestroyImmediate(gameObject);
}
