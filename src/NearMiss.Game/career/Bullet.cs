namespace NearMiss.Game;

/// <summary>A projectile's marker: it removes itself at the projectile's first collision.</summary>
public class Bullet : MonoBehaviour
{
    protected override void OnCollisionEnter(Collision collision) => Destroy(this);
}
