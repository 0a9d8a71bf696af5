namespace NearMiss.Game;

/// <summary>
/// The gameplay camera rig: keeps the camera at a fixed offset from the player's car in one of three views
/// (top, back, hood) with fixed world angles, and remembers the chosen view in "CamMode".
/// </summary>
public class FollowTarget : MonoBehaviour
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

    protected override void Start()
    {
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
        if (Modes is CamMode.Top or CamMode.Back or CamMode.Hood)
            transform.position = target.position + OffsetsOf(Modes);
    }

    /// <summary>Top, back, hood, top; the new view is stored and its angles set, its position follows next frame.</summary>
    public void SwitchMode()
    {
        if (CameraViews.Next(Modes) is not { } next) return;
        Modes = next;
        transform.rotation = Rotation.Euler(AnglesOf(next));
        PlayerPrefs.SetInt(CameraViews.Key, CameraViews.ToStored(next));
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
