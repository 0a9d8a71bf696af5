namespace NearMiss.Game;

/// <summary>
/// An explosion: a fireball that swells and fades, a flash of light and the explosion sound; the object
/// removes itself when it is done. <see cref="Content.ExplosionBuilder"/> builds it.
/// </summary>
public sealed class ExplosionEffect : MonoBehaviour
{
    public const float Lifetime = 2.2f;
    public Transform? fireball;
    public Transform? smoke;
    public Light? flash;
    float _age;

    protected override void Update()
    {
        _age += Time.deltaTime;
        float k = _age / 0.6f;
        if (fireball is not null)
        {
            fireball.localScale = new Vector3(1f + 7f * Mathf.Clamp01(k));
            if (k >= 1f && fireball.gameObject.activeSelf) fireball.gameObject.SetActive(false);
        }
        if (smoke is not null)
        {
            float s = 2f + 8f * Mathf.Clamp01(_age / Lifetime);
            smoke.localScale = new Vector3(s);
            smoke.localPosition = new Vector3(0f, 1f + 3f * _age, 0f);
        }
        if (flash is not null) flash.intensity = 4f * MathF.Max(0f, 1f - _age / 0.5f);
        if (_age >= Lifetime) Destroy(gameObject);
    }
}
