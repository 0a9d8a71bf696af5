using NearMiss.Engine.Physics;

namespace NearMiss.Game.Career;

/// <summary>
/// A projectile's marker: it removes itself at the projectile's first collision. On a pooled projectile it
/// switches itself off instead, and the pool switches it on again for the next shot (adding a component back
/// would cost garbage every hit).
/// </summary>
public class Bullet : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!enabled) return;
        if (ShotPool.Owns(gameObject)) enabled = false;
        else Destroy(this);
    }
}
