using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.Timing;

namespace NearMiss.Game.Career;

/// <summary>
/// Keeps a weather's particles (rain, snow, dust, heat shimmer) around the view: the emitter sits at a fixed
/// offset from the main camera, in world axes, so the car drives into the falling weather ahead. Its rate is
/// the full rate on the high quality level and thins out on the lower ones. With <see cref="splashes"/> it also
/// bursts small splashes at random spots of the road ahead (raindrops hitting the wet road).
/// </summary>
public class WeatherEmitter : Behaviour
{
    public ParticleEmitter? emitter;
    public Vector3 offset;
    public float fullRate;
    public ParticleEmitter? splashes;
    public float splashesPerSecond;
    /// <summary>Half extents (x, z) of the stretch of road ahead the splashes land on.</summary>
    public Vector2 splashArea = new(14f, 30f);

    /// <summary>Share of the full rate on quality levels 0 (low), 1 and 2.</summary>
    public static readonly float[] QualityShare = { 0.3f, 0.65f, 1f };

    int _quality = -1;
    float _splashDebt;
    uint _seed = 0x2545F491u;

    protected override void OnEnable()
    {
        _quality = -1;
        Follow();
        ApplyQuality();
    }

    protected override void Update()
    {
        ApplyQuality();
        if (splashes is null || splashesPerSecond <= 0f || Camera.main is not { } cam) return;
        _splashDebt += splashesPerSecond * Share * Time.deltaTime;
        var ahead = cam.transform.position + new Vector3(0f, 0f, splashArea.Y);
        while (_splashDebt >= 1f)
        {
            _splashDebt -= 1f;
            var p = new Vector3(ahead.X + (Next() * 2f - 1f) * splashArea.X, 0.03f, ahead.Z + (Next() * 2f - 1f) * splashArea.Y);
            splashes.EmitAt(p, 1);
        }
    }

    protected override void LateUpdate() => Follow();

    float Share => QualityShare[Math.Clamp(QualitySettings.GetQualityLevel(), 0, QualityShare.Length - 1)];

    void ApplyQuality()
    {
        var q = QualitySettings.GetQualityLevel();
        if (q == _quality || emitter is null) return;
        _quality = q;
        emitter.ratePerSecond = fullRate * Share;
    }

    void Follow()
    {
        if (Camera.main is { } cam) transform.position = cam.transform.position + offset;
    }

    // The splashes' own sequence, so the weather never shifts the run's random draws.
    float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / 16777216f;
    }
}
