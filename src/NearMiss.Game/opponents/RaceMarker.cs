using NearMiss.Engine.Timing;

namespace NearMiss.Game.Opponents;

/// <summary>The rival's marker over its roof: it bobs and turns slowly so it catches the eye.</summary>
public class RaceMarker : Behaviour
{
    public float bobHeight = 0.25f, bobPerSecond = 1.4f, turnDegreesPerSecond = 90f;

    Vector3 _rest;
    float _clock;

    protected override void Awake() => _rest = transform.localPosition;

    protected override void Update()
    {
        _clock += Time.deltaTime;
        transform.localPosition = _rest + new Vector3(0f, bobHeight * MathF.Sin(_clock * bobPerSecond * MathF.Tau), 0f);
        transform.localRotation = Rotation.Euler(0f, _clock * turnDegreesPerSecond, 0f);
    }
}
