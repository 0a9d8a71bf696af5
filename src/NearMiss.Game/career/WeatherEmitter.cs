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
    /// <summary>Rain: the streaks grow fainter as the view speeds up (they blur into the air), see <see cref="SpeedFade"/>.</summary>
    public bool fadeWithSpeed;
    /// <summary>Half extents (x, z) of the stretch of road ahead the splashes land on.</summary>
    public Vector2 splashArea = new(14f, 30f);

    /// <summary>Share of the full rate on quality levels 0 (low), 1 and 2.</summary>
    public static readonly float[] QualityShare = { 0.3f, 0.65f, 1f };

    int _quality = -1;
    float _splashDebt;
    uint _seed = 0x2545F491u;

    /// <summary>View speed (m/s) at which streaks are faded the most, and how much of their opacity is left then.</summary>
    public const float FadeSpeed = 45f, FadedShare = 0.35f;

    Color _start, _end;
    Vector3 _lastView;
    bool _hasView;

    /// <summary>The share of a streak's opacity left when the view moves at <paramref name="speed"/> m/s.</summary>
    public static float SpeedFade(float speed) => 1f - (1f - FadedShare) * Math.Clamp(speed / FadeSpeed, 0f, 1f);

    protected override void OnEnable()
    {
        _quality = -1;
        _hasView = false;
        if (emitter is not null) (_start, _end) = (emitter.startColor, emitter.endColor);
        Follow();
        ApplyQuality();
    }

    protected override void Update()
    {
        ApplyQuality();
        FadeWithSpeed();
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

    void FadeWithSpeed()
    {
        if (!fadeWithSpeed || emitter is null || Camera.main is not { } cam || Time.deltaTime <= 0f) return;
        var p = cam.transform.position;
        var speed = _hasView ? Vector3.Distance(p, _lastView) / Time.deltaTime : 0f;
        _lastView = p;
        _hasView = true;
        var k = SpeedFade(speed);
        emitter.startColor = _start with { a = _start.a * k };
        emitter.endColor = _end with { a = _end.a * k };
    }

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
