using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Packages.Tweening;
using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// The gameplay scene's input hub: writes the car's steering value every frame, turns the on-screen gas,
/// brake and nitro buttons into the car's requests, runs the nitro button's drain-and-refill cycle and
/// records the chosen control scheme.
/// </summary>
public class Inputs : Behaviour
{
    public static Inputs? GlobalRefrence;
    public Car_Controller? _carController;
    public UIController? leftButton;
    public UIController? rightButton;
    public SteeringWheelControl? steeringWheel;
    public GameObject? RightbrakeButton;
    public GameObject? LeftbrakeButton;
    public Image? NosImage;
    public Color NOSOffColor = new(0.35f, 0.35f, 0.35f, 1f);
    public Color NOSOnColor = new(0.2f, 0.75f, 1f, 1f);
    public float gyroSensitivity = 2f;
    public float leftInput;
    public float rightInput;
    public float steeringWheelInput;
    public float gyroInput;

    /// <summary>The steering source the stored scheme stands for; read when the hub starts.</summary>
    public ControlScheme.Source steeringSource = ControlScheme.Source.Tilt;

    /// <summary>Set by the run while it is paused: nothing the controls do changes the time scale then.</summary>
    public bool runPaused { get; set; }

    /// <summary>The nitro button drains in 4.5 s and refills in 5 s; it takes touches only when full.</summary>
    public const float NitroDrainSeconds = 4.5f, NitroRefillSeconds = 5f;

    bool _warnedNoCar;
    Car_Controller? _nitroCar;
    int _nitroStartsSeen;

    static Inputs() => GameEngine.RegisterStaticReset(() => GlobalRefrence = null);

    public static Inputs? Instance => SceneSingleton.Get(ref GlobalRefrence);

    // The button's two tween ends, made with the component: a method handed over as it is makes a delegate each time.
    Action? _fillAgain, _setActive;

    protected override void Awake()
    {
        gyroSensitivity = 2f;
        _fillAgain = FillAgain;
        _setActive = SetActive;
    }

    protected override void Start() => steeringSource = ControlScheme.SourceOf(PlayerPrefs.GetString(ControlScheme.Key));

    protected override void Update()
    {
        gyroInput = Input.acceleration.X * gyroSensitivity;
        leftInput = GetInput(leftButton);
        rightInput = GetInput(rightButton);
        steeringWheelInput = steeringWheel.IsAlive() ? steeringWheel.GetSteeringWheelInput() : 0f;
        if (Car("steer") is not { } car) return;
        OneNitroAtATime(car);
        car.steeringAngle = ControlScheme.SteeringValue(steeringSource, Input.acceleration.X, leftInput, rightInput, steeringWheelInput, gyroSensitivity);
        FollowKeyNitro(car);
    }

    // The car's own chain makes nitro available again after 5.4 s while the button still refills until 9.5 s:
    // until the button is full again no input, key or button, may start another.
    void OneNitroAtATime(Car_Controller car)
    {
        if (NosImage.IsAlive() && !NosImage.raycastTarget && !car._NOSIput) car._canUseNOS = false;
    }

    // Nitro started by the car's own key (N, Space, pad A) runs the button's cycle too, so the button
    // shows the same state and slow motion can cancel it, whichever way it started.
    void FollowKeyNitro(Car_Controller car)
    {
        if (car != _nitroCar) { _nitroCar = car; _nitroStartsSeen = 0; }
        var started = car.NitroStarts != _nitroStartsSeen;
        _nitroStartsSeen = car.NitroStarts;
        if (started && NosImage.IsAlive() && NosImage.raycastTarget) StartDrain();
    }

    public void GasInputOn() { if (Car("gas") is { } car) car._gasIput = true; }

    /// <summary>Letting go of the gas button costs 15 at once.</summary>
    public void GasInputOff()
    {
        if (Car("gas") is not { } car) return;
        car._gasIput = false;
        car.currentSpeed -= 15f;
    }

    public void BrakeInputOn() { if (Car("brake") is { } car) car._brakeInput = true; }
    public void BrakeInputOff() { if (Car("brake") is { } car) car._brakeInput = false; }
    /// <summary>The nitro button's touch: ends any slow motion and starts nitro when it is ready.</summary>
    public void NOSInputOn()
    {
        if (Car("nitro") is not { } car || !car._canUseNOS) return;
        car._NOSIput = true;
        StartDrain();
    }

    void StartDrain()
    {
        // Nitro ends a slow motion; nothing changes the time scale while the game is paused.
        if (!runPaused) Time.timeScale = 1f;
        if (!NosImage.IsAlive()) { Debug.LogWarning("Inputs: no nitro button image to drain"); return; }
        Tweens.Kill(NosImage);
        NosImage.FillTo(0f, NitroDrainSeconds).OnComplete(_fillAgain ??= FillAgain);
        NosImage.raycastTarget = false;
    }

    /// <summary>Refills the nitro button from empty; slow motion calls it too when it cancels a nitro.</summary>
    public void FillAgain()
    {
        if (!NosImage.IsAlive()) { Debug.LogWarning("Inputs: no nitro button image to refill"); return; }
        Tweens.Kill(NosImage); // a drain still running would restart the refill when it ends
        NosImage.raycastTarget = false;
        NosImage.fillAmount = 0f;
        NosImage.color = NOSOffColor;
        NosImage.FillTo(1f, NitroRefillSeconds).OnComplete(_setActive ??= SetActive);
    }

    /// <summary>The refill is done: the button takes touches again and nitro is ready.</summary>
    public void SetActive()
    {
        if (NosImage.IsAlive())
        {
            NosImage.raycastTarget = true;
            NosImage.color = NOSOnColor;
        }
        if (Car("nitro") is { } car) car._canUseNOS = true;
    }

    public void NOSInputOff() { if (Car("nitro") is { } car) car._NOSIput = false; }

    public void Steering()
    {
        PlayerPrefs.SetString(ControlScheme.Key, ControlScheme.Steering);
        VehicleSettings.useAccelerometerForSteering = false;
        VehicleSettings.useSteeringWheelForSteering = true;
        steeringSource = ControlScheme.Source.Wheel;
    }

    public void Button()
    {
        PlayerPrefs.SetString(ControlScheme.Key, ControlScheme.Button);
        VehicleSettings.useAccelerometerForSteering = false;
        VehicleSettings.useSteeringWheelForSteering = false;
        steeringSource = ControlScheme.Source.Buttons;
    }

    public void Tilt()
    {
        PlayerPrefs.SetString(ControlScheme.Key, ControlScheme.Tilt);
        VehicleSettings.useAccelerometerForSteering = true;
        VehicleSettings.useSteeringWheelForSteering = false;
        steeringSource = ControlScheme.Source.Tilt;
    }

    public float GetInput(UIController? button) => button.IsAlive() ? button.input : 0f;

    Car_Controller? Car(string what)
    {
        if (_carController.IsAlive()) return _carController;
        if (!_warnedNoCar)
        {
            _warnedNoCar = true;
            Debug.LogWarning($"Inputs: no car controller to {what}; the gameplay controller hands it over at start");
        }
        return null;
    }
}
