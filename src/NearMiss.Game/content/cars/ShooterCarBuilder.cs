using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// The armed shooter car of a gun fight: a black pickup truck tagged "Enemy" on the traffic layer (so the
/// player's near-miss rays see it), red and blue flashers on the cab, and a gun on a mount in the bed that
/// turns to fire back at the player. <see cref="EnemyShooter"/> drives it.
/// </summary>
public static class ShooterCarBuilder
{
    public const string Name = "ShooterCar";

    public static readonly Prefab Prefab = new(Name, Build);

    static GameObject Build()
    {
        var kind = EnemyCarBuilder.KindIndex("Pickup");
        var car = EnemyCarBuilder.Car(kind, colourVariant: 1, Name);
        var shape = TrafficKinds.Get(kind).shape;
        var gun = EnemyCarBuilder.Gun(car.transform, new Vector3(0f, shape.TopHeight - 0.2f, -shape.Length / 2f + 0.95f), backwards: true);

        var flashers = new GameObject("Flashers");
        flashers.transform.SetParent(car.transform, false);
        flashers.layer = car.layer;
        foreach (var (x, colour) in new[] { (-0.35f, ContentMaterials.BeaconRed), (0.35f, ContentMaterials.BeaconBlue) })
            CarAssembler.Flare(flashers.transform, x < 0 ? "FlasherRed" : "FlasherBlue", new Vector3(x, shape.TopHeight + 0.05f, shape.Length * 0.05f), colour, 0.6f);

        var shooter = car.AddComponent<EnemyShooter>();
        shooter.gun = gun;
        shooter.flashers = flashers;
        shooter.explosion = ExplosionBuilder.Prefab;
        shooter.drop = PickupBuilder.Ammo;
        return car;
    }
}
