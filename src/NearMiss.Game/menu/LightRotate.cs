using NearMiss.Engine.Timing;

namespace NearMiss.Game.Menu;

/// <summary>Turns its object about the world's vertical axis, <see cref="speed"/> degrees a second.</summary>
public class LightRotate : Behaviour
{
    public float speed = 10f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, speed * Time.deltaTime, Space.World);
}
