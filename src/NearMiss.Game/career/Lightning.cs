using System.Collections;

namespace NearMiss.Game;

/// <summary>
/// Random lightning flashes of the light on this object: each frame a flash may start (see
/// <see cref="lightningPercentage"/>); it rises to a random peak and falls back to dark at a random speed.
/// </summary>
public class Lightning : MonoBehaviour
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

    protected override void Start() => lightningLight = GetComponent<Light>();

    protected override void Update()
    {
        var a = Random.Range(0, 100);
        if (a <= 100f - lightningPercentage || isActive) return;
        if (lightningLight is null)
        {
            Debug.LogError($"{name}: Lightning has no light on its object; nothing flashes");
            enabled = false;
            return;
        }
        targetIntensity = Random.Range(intensity.X, intensity.Y);
        targetSpeed = Random.Range(speed.X, speed.Y);
        StartCoroutine(IncreaseLightning());
    }

    public IEnumerator IncreaseLightning()
    {
        isActive = true;
        while (lightningLight!.intensity < targetIntensity)
        {
            lightningLight.intensity += Time.deltaTime * 100f * targetSpeed;
            yield return null;
        }
        StartCoroutine(DecreaseLightning());
    }

    public IEnumerator DecreaseLightning()
    {
        while (lightningLight!.intensity > 0f)
        {
            // Stops at 0 rather than overshooting: a light of negative strength would darken the scene.
            lightningLight.intensity = MathF.Max(0f, lightningLight.intensity - Time.deltaTime * 100f * targetSpeed);
            yield return null;
        }
        isActive = false;
    }
}
