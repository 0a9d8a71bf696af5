using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Gameplay;

// Near-miss rays, collisions and the crash-out with its rewind.
public partial class TL_PlayerHandler
{
    /// <summary>
    /// Two short rays out of the car's sides. A traffic car under a ray is remembered and loses its body
    /// collider; the step after it has left the ray it counts as a near miss if the car is above the score speed.
    /// </summary>
    public void CheckNearMiss()
    {
        var car = carController;
        if (car is null) return;
        var origin = (car.COM ?? car.transform).position + RayOffset;
        int mask = _trafficMask;
        var right = car.transform.right;

        if (Physics.Raycast(origin, -right, out var hit, RayLength, mask) && hit.collider is { isTrigger: false } leftCollider)
        {
            currentTrafficCarNameLeft = leftCollider.gameObject.name;
            leftCollider.enabled = false;
        }
        else if (currentTrafficCarNameLeft is not null)
        {
            if (speed > minimumSpeedForGainScore) NearMiss(0);
            currentTrafficCarNameLeft = null;
        }

        if (Physics.Raycast(origin, right, out hit, RayLength, mask) && hit.collider is { isTrigger: false } rightCollider)
        {
            currentTrafficCarNameRight = rightCollider.gameObject.name;
            rightCollider.enabled = false;
            if (rightCollider.gameObject.tag == "Enemy" && Flare is not null)
            {
                Flare.SetActive(false);
                Invoke(nameof(ActiveFlare), EndStepDelay);
            }
        }
        else if (currentTrafficCarNameRight is not null)
        {
            if (speed > minimumSpeedForGainScore) NearMiss(1);
            currentTrafficCarNameRight = null;
        }
    }

    void NearMiss(int side)
    {
        nearMisses++;
        combo++;
        comboTime = 0f;
        maxCombo = Math.Max(maxCombo, combo);
        var points = RunRules.NearMissPoints(combo);
        score += points;
        OnNearMiss?.Invoke(this, (int)points, side);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        combo = 0;
        var car = carController;
        if (car is null) return;
        if (!PrefKeys.IsRace(PlayerPrefs.GetString(PrefKeys.RaceMode)))
        {
            Chances++;
            if (Chances >= CrashOutChances)
            {
                CrashOut(car, collision.gameObject);
                return;
            }
        }
        car.StartCoroutine(car.Blink());
        car.currentSpeed = SpeedAfterHit;
    }

    void CrashOut(Car_Controller car, GameObject hitObject)
    {
        CollisionObj = hitObject;
        PlayCrash(car);
        car.speedFactor = 0f;
        var traffic = UseableTrafficCars.Instance;
        if (traffic is null)
        {
            Debug.LogError("TL_PlayerHandler: no traffic controller in the scene; the crash-out ends the run");
            EndRunSoon();
            return;
        }
        traffic.StopCars();
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            if (UsedHealth) return;
            Debug.Log("Enable Rewarded Panel");
            traffic.Rewind?.SetActive(true);
            UsedHealth = true;
            return;
        }
        traffic.GameOver();
    }

    void PlayCrash(Car_Controller car)
    {
        if (Crash is null) return;
        var source = car.GetComponent<AudioSource>();
        if (source is not null) source.PlayOneShot(Crash);
        else AudioSource.PlayClipAtPoint(Crash, car.transform.position);
    }

    /// <summary>
    /// Puts a crashed-out car back on the road: it blinks, moves again and the traffic drives on. A run that
    /// has ended stays ended: a late reward or key revives nothing.
    /// </summary>
    public void Rewind()
    {
        if (gameOver || _runEnd.Ending)
        {
            Debug.Log("TL_PlayerHandler: the run is over; no rewind");
            return;
        }
        var car = carController;
        if (car is not null)
        {
            car.StartCoroutine(car.Blink());
            car.speedFactor = car.speedFactorbackup;
        }
        TL_GamePlayHandler.Instance?.CrackScreen?.SetActive(false);
        if (CollisionObj.IsAlive() && !CollisionObj.name.Contains("AI", StringComparison.Ordinal)) CollisionObj.SetActive(false);
        var traffic = UseableTrafficCars.LocalRef;
        if (traffic.IsAlive()) traffic.StartCars();
        else Debug.LogWarning("TL_PlayerHandler: no traffic controller to restart the traffic");
        Chances = 0;
    }
}
