using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.Tweening;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The gameplay camera rig: keeps the camera at a fixed offset from the player's car in one of three views
/// (top, back, hood) with fixed world angles, and remembers the chosen view in "CamMode". It also carries
/// the slow-motion button: time runs at 0.2 while the button drains (0.6 s of game time), a running nitro
/// is cancelled, and the button refills over 15 s before it can be pressed again. At a crash-out the camera
/// swings off the follow view to a low three-quarter view of the wreck, framed in the lower part of the
/// screen below the rewind offer, and comes back to the follow view once the car moves again.
/// </summary>
public class FollowTarget : Behaviour
{
    public enum CamMode { Top = 0, Back = 1, Hood = 2, SlowMotion = 3 }

    public CamMode Modes = CamMode.Top;
    public Vector3 TopModeOffsets = new(0f, 7f, -11f);
    public Vector3 TopModeAngles = new(21f, 0f, 0f);
    public Vector3 BackModeOffsets = new(0f, 3f, -7.5f);
    public Vector3 BackModeAngles = new(17.77f, 0f, 0f);
    public Vector3 HoodModeOffsets = new(0f, 1.6f, 0.4f);
    public Vector3 HoodModeAngles = new(17.77f, 0f, 0f);
    public Transform? target;
    public Image? Filler;
    public AudioSource? Background;
    public Button? ClickButton;

    public const float SlowTimeScale = 0.2f, DrainSeconds = 0.6f, RechargeSeconds = 15f;
    /// <summary>Seconds of real time the camera takes to swing round to the wreck.</summary>
    public const float CrashMomentSeconds = 1.2f;
    /// <summary>Where the crash view stands, from the wreck: beside, above and behind it.</summary>
    public static readonly Vector3 CrashViewOffset = new(-5.5f, 2.6f, -6.5f);
    /// <summary>How far below the view's centre the wreck sits, as a fraction of half the field of view.</summary>
    public const float CrashViewDrop = 0.6f;

    Car_Controller? _car;
    Camera? _view;
    float _crashClock = -1f;
    Vector3 _crashFrom;
    Quaternion _crashFromRotation;

    // The slow motion's two tween ends, made as the camera starts: a method handed over as it is makes a delegate each time.
    Action? _normalMotion, _enableTimer;

    protected override void Start()
    {
        _normalMotion = NormalMotion;
        _enableTimer = EnableTimer;
        target = FindPlayerCar();
        LastSaveMode();
    }

    /// <summary>Applies the stored view; a stored number outside 0 to 2 leaves the scene's view and placement.</summary>
    public void LastSaveMode()
    {
        if (CameraViews.FromStored(PlayerPrefs.GetInt(CameraViews.Key, CameraViews.DefaultStored)) is not { } mode) return;
        Modes = mode;
        if (target.IsAlive()) transform.position = target.position + OffsetsOf(mode);
        else Debug.LogWarning("FollowTarget: no player car to place the camera behind");
        transform.rotation = Rotation.Euler(AnglesOf(mode));
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            target = FindPlayerCar();
            return;
        }
        if (Modes is not (CamMode.Top or CamMode.Back or CamMode.Hood)) return;
        if (_car is null || _car.transform != target) _car = target.GetComponent<Car_Controller>();
        if (_car is not null && _car._isGameStarted && _car.speedFactor == 0f)
        {
            CrashMoment(target.position);
            return;
        }
        if (_crashClock >= 0f)
        {
            // The car moves again (a rewind): back to the follow view.
            _crashClock = -1f;
            transform.rotation = Rotation.Euler(AnglesOf(Modes));
        }
        transform.position = target.position + OffsetsOf(Modes);
    }

    /// <summary>Whether the camera is showing the wreck of a crash-out.</summary>
    public bool InCrashView => _crashClock >= 0f;

    // Eases from the follow view to the crash view in real time, so slow motion or a pause do not stretch it.
    void CrashMoment(Vector3 wreck)
    {
        if (_crashClock < 0f)
        {
            _crashClock = 0f;
            _crashFrom = transform.position;
            _crashFromRotation = transform.rotation;
        }
        else _crashClock += Time.unscaledDeltaTime;
        var t = Mathf.Clamp01(_crashClock / CrashMomentSeconds);
        var ease = t * t * (3f - 2f * t);
        var eye = wreck + CrashViewOffset;
        var look = Rotation.LookRotation(wreck - eye);
        // Raise the view so the wreck sits in the lower part of the screen, clear of the offer above it.
        _view ??= GetComponentInChildren<Camera>();
        var fov = _view?.fieldOfView ?? 60f;
        var aim = look * Rotation.Euler(-CrashViewDrop * fov * 0.5f, 0f, 0f);
        transform.position = Vector3.Lerp(_crashFrom, eye, ease);
        transform.rotation = Quaternion.Slerp(_crashFromRotation, aim, ease);
    }

    /// <summary>Top, back, hood, top; the new view is stored and its angles set, its position follows next frame.</summary>
    public void SwitchMode()
    {
        if (CameraViews.Next(Modes) is not { } next) return;
        Modes = next;
        transform.rotation = Rotation.Euler(AnglesOf(next));
        PlayerPrefs.SetInt(CameraViews.Key, CameraViews.ToStored(next));
    }

    /// <summary>Starts slow motion; ignored while the button is still recharging (keys reach here too) and while paused.</summary>
    public void SlowMotion()
    {
        if (TL_GamePlayHandler.Instance is { paused: true }) return;
        if (ClickButton.IsAlive() && !ClickButton.interactable) return;
        if (!Filler.IsAlive()) { Debug.LogWarning("FollowTarget: no slow-motion filler image; slow motion needs it to end"); return; }
        CancelNitro();
        if (ClickButton.IsAlive()) ClickButton.interactable = false;
        Time.timeScale = SlowTimeScale;
        Tweens.Kill(Filler);
        Filler.FillTo(0f, DrainSeconds).OnComplete(_normalMotion ??= NormalMotion);
        if (Background.IsAlive()) Background.pitch = 0.5f;
    }

    // A nitro running or recharging on the button is cut short: the button refills from empty.
    void CancelNitro()
    {
        var hub = Inputs.Instance;
        if (hub is null || !hub.NosImage.IsAlive() || hub.NosImage.raycastTarget) return;
        hub.FillAgain();
        var car = hub._carController.IsAlive() ? hub._carController : target?.GetComponent<Car_Controller>();
        if (car is null) return;
        car._canUseNOS = false;
        car.EnableNos();
    }

    /// <summary>The drain is over: normal time, half-pitch music back to normal, the button recharges in black.</summary>
    public void NormalMotion()
    {
        Time.timeScale = 1f;
        if (Background.IsAlive()) Background.pitch = 1f;
        if (!Filler.IsAlive()) return;
        Filler.color = Color.black;
        Filler.FillTo(1f, RechargeSeconds).OnComplete(_enableTimer ??= EnableTimer);
    }

    /// <summary>Recharged: the button is white and can be pressed again.</summary>
    public void EnableTimer()
    {
        if (Filler.IsAlive()) Filler.color = Color.white;
        if (ClickButton.IsAlive()) ClickButton.interactable = true;
    }

    Vector3 OffsetsOf(CamMode mode) => mode switch
    {
        CamMode.Top => TopModeOffsets,
        CamMode.Back => BackModeOffsets,
        _ => HoodModeOffsets,
    };

    Vector3 AnglesOf(CamMode mode) => mode switch
    {
        CamMode.Top => TopModeAngles,
        CamMode.Back => BackModeAngles,
        _ => HoodModeAngles,
    };

    static Transform? FindPlayerCar() => FindObjectOfType<Car_Controller>()?.transform;
}
