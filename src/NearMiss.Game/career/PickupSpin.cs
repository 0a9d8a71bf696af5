using NearMiss.Engine.Timing;

namespace NearMiss.Game.Career;

/// <summary>Turns a pickup about the vertical axis and lets it bob, so it catches the eye on the road.</summary>
public class PickupSpin : Behaviour
{
    public float degreesPerSecond = 140f, bob = 0.15f;
    float _t;
    float _baseY = float.NaN;

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (float.IsNaN(_baseY)) _baseY = transform.localPosition.Y;
        transform.localRotation = Rotation.Euler(0f, _t * degreesPerSecond, 0f);
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, _baseY + MathF.Sin(_t * 3f) * bob, p.Z);
    }
}
