using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Career;

/// <summary>
/// Random lightning flashes of the light on this object: each frame a flash may start (see
/// <see cref="lightningPercentage"/>); it rises to a random peak and falls back to dark at a random speed.
/// The rise and the fall are stepped once a frame from the per-frame step, so a storm allocates nothing.
/// </summary>
public class Lightning : Behaviour
{
    public Light? lightningLight;
    /// <summary>Range (min, max) of a flash's peak intensity.</summary>
    public Vector2 intensity = new(10f, 50f);
    /// <summary>Range (min, max) of a flash's rise and fall speed.</summary>
    public Vector2 speed = new(2f, 5f);
    public float targetIntensity;
    public float targetSpeed;
    /// <summary>
    /// Flash chance: a whole number drawn from 0 to 99 each frame starts a flash when it is above
    /// 100 − this value, so 1 never flashes and each whole step above it adds one percent per frame.
    /// </summary>
    public float lightningPercentage = 1f;
    public bool isActive;

    enum Phase { Dark, Rising, Falling }
    Phase _phase;

    protected override void Start() => lightningLight = GetComponent<Light>();

    // The draw comes first and a new flash takes its first step at once; a running flash steps after it,
    // so a flash that ends this frame leaves the light dark until the next frame's draw.
    protected override void Update()
    {
        var a = Random.Range(0, 100);
        if (a > 100f - lightningPercentage && !isActive)
        {
            if (lightningLight is null)
            {
                Debug.LogError($"{name}: Lightning has no light on its object; nothing flashes");
                enabled = false;
                return;
            }
            targetIntensity = Random.Range(intensity.X, intensity.Y);
            targetSpeed = Random.Range(speed.X, speed.Y);
            IncreaseLightning();
            return;
        }
        if (_phase == Phase.Rising) StepRise();
        else if (_phase == Phase.Falling) StepFall();
    }

    /// <summary>Starts the rise: from now on the light brightens each frame until it reaches the flash's peak.</summary>
    public void IncreaseLightning()
    {
        isActive = true;
        _phase = Phase.Rising;
        StepRise();
    }

    /// <summary>Starts the fall: from now on the light dims each frame until it is dark again.</summary>
    public void DecreaseLightning()
    {
        _phase = Phase.Falling;
        StepFall();
    }

    void StepRise()
    {
        if (lightningLight!.intensity < targetIntensity)
            lightningLight.intensity += Time.deltaTime * 100f * targetSpeed;
        else DecreaseLightning();
    }

    void StepFall()
    {
        if (lightningLight!.intensity > 0f)
            // Stops at 0 rather than overshooting: a light of negative strength would darken the scene.
            lightningLight.intensity = MathF.Max(0f, lightningLight.intensity - Time.deltaTime * 100f * targetSpeed);
        else
        {
            _phase = Phase.Dark;
            isActive = false;
        }
    }

    // A light switched off mid-flash comes back dark.
    protected override void OnDisable()
    {
        if (_phase != Phase.Dark && lightningLight is not null) lightningLight.intensity = 0f;
        _phase = Phase.Dark;
        isActive = false;
    }
}
