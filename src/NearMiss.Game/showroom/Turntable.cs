using NearMiss.Engine.Timing;

namespace NearMiss.Game.Showroom;

/// <summary>Turns a car stand slowly about its vertical axis.</summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 8f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.World);
}
