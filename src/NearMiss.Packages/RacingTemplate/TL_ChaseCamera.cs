using NearMiss.Engine.Timing;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// The racing template's chase camera: follows the player's car from behind in one of three views
/// (0 chase, 1 close, 2 high) and, once the player has died, stops following and circles the wreck.
/// </summary>
public class TL_ChaseCamera : Behaviour
{
    public Transform? playerCar;
    /// <summary>The view counter: 0, 1, 2, then back to 0.</summary>
    public int cameraMode;
    public Vector3[] viewOffsets = { new(0f, 2.4f, -6.5f), new(0f, 1.5f, -4f), new(0f, 9f, -9f) };
    /// <summary>How fast the camera closes on its place behind the car (per second).</summary>
    public float followSpeed = 10f;
    /// <summary>Degrees per second the camera circles the car after it died.</summary>
    public float orbitSpeed = 20f;
    public bool playerDied;

    public const int ViewCount = 3;

    /// <summary>The next view; the counter wraps from 2 to 0.</summary>
    public void ChangeCamera()
    {
        cameraMode++;
        if (cameraMode >= ViewCount) cameraMode = 0;
    }

    /// <summary>Listener for the run's player-died event.</summary>
    public void OnPlayerDied() => playerDied = true;

    protected override void LateUpdate()
    {
        if (!playerCar.IsAlive())
        {
            playerCar = GameObject.FindWithTag("Player")?.transform;
            if (playerCar is null) return;
        }
        var target = playerCar.position;
        if (playerDied)
        {
            transform.RotateAround(target, Vector3.UnitY, orbitSpeed * Time.deltaTime);
            transform.LookAt(target);
            return;
        }
        var view = viewOffsets.Length == 0 ? Vector3.Zero : viewOffsets[Math.Clamp(cameraMode, 0, viewOffsets.Length - 1)];
        var wanted = target + view;
        transform.position = Vector3.Lerp(transform.position, wanted, Mathf.Clamp01(followSpeed * Time.deltaTime));
        transform.LookAt(target + new Vector3(0f, 1f, 0f));
    }
}
