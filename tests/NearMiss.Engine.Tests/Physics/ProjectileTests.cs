/*
 * Fires a thin bullet along +z at a box 40 units away and checks the recorded callbacks. Bullet
 * builds the projectile with its velocity already set, and ten steps of 0.02 s give even the
 * slowest shot, at 60 units, time to pass the target if nothing stops it.
 */
using NearMiss.Engine.Physics;

namespace NearMiss.Engine.Tests.Physics;

/// <summary>Small fast bodies sweep their motion: a bullet never passes through a car or a trigger within one step.</summary>
public class ProjectileTests
{
    static (GameObject bullet, PhysicsRecorder onBullet) Bullet(Vector3 from, Vector3 velocity)
    {
        var bullet = PhysicsScene.Box("Bullet", from, new Vector3(0.1f, 0.1f, 0.4f));
        var rb = PhysicsScene.Body(bullet, mass: 0.05f);
        rb.velocity = velocity;
        return (bullet, bullet.AddComponent<PhysicsRecorder>());
    }

    /// <summary>
    /// At 1200 the bullet covers 24 units a step, so its end points 24 and 48 both miss a car
    /// spanning z 37.8 to 42.2; only the swept path meets it.
    /// </summary>
    [Theory]
    [InlineData(300f, false)]
    [InlineData(1200f, false)]
    [InlineData(3000f, false)]
    [InlineData(1200f, true)]
    public void A_fast_bullet_hits_a_car_in_its_path(float speed, bool kinematicCar)
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Car", new Vector3(0, 0, 40), new Vector3(2f, 1.4f, 4.4f));
        // Without this the car is a bare collider with no body, which the bullet must hit just the
        // same.
        if (kinematicCar) PhysicsScene.Body(car, kinematic: true);
        var onCar = car.AddComponent<PhysicsRecorder>();
        var (bullet, onBullet) = Bullet(Vector3.Zero, new Vector3(0, 0, speed));
        game.Steps(10);
        Assert.True(onCar.Count("CollisionEnter") == 1, $"car {string.Join(",", onCar.Kinds)} bullet {string.Join(",", onBullet.Kinds)} z {bullet.transform.position.Z} v {bullet.GetComponent<Rigidbody>()!.velocity}");
        Assert.Equal(1, onBullet.Count("CollisionEnter"));
        Assert.True(bullet.transform.position.Z < 40f, $"the bullet went through to z {bullet.transform.position.Z}");
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(1200f)]
    [InlineData(3000f)]
    public void A_fast_bullet_crossing_a_trigger_within_one_step_enters_it(float speed)
    {
        using var game = PhysicsScene.Start();
        var zone = PhysicsScene.Box("HitZone", new Vector3(0, 0, 40), new Vector3(2.4f, 1.8f, 4.8f), trigger: true);
        PhysicsScene.Body(zone, kinematic: true);
        var onZone = zone.AddComponent<PhysicsRecorder>();
        Bullet(Vector3.Zero, new Vector3(0, 0, speed));
        game.Steps(10);
        // One entry exactly: at 3000 the first step alone runs from 0 to 60, right across the
        // zone.
        Assert.Equal(1, onZone.Count("TriggerEnter"));
    }
}
