using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Game.Opponents;

namespace NearMiss.Game.Content;

/// <summary>
/// The armed police car of the career: the police cruiser with its roof beacons, a gun on a mount over the
/// boot that turns to the player, a wide range trigger ("PoliceRange") that tells the gun when the player is
/// close enough, and a siren. Tagged "Enemy" on the traffic layer, so near-miss rays and the player's gun
/// see it. <see cref="PoliceCruiser"/> drives it; <see cref="PoliceAI"/> sits on the range trigger.
/// </summary>
public static class PoliceCarBuilder
{
    public const string Name = "PoliceCar";
    /// <summary>The range trigger: this wide and this long, centred on the car.</summary>
    public static readonly Vector3 RangeSize = new(18f, 4f, 110f);

    public static readonly Prefab Prefab = new(Name, Build);

    static GameObject Build()
    {
        var kind = EnemyCarBuilder.KindIndex("Police");
        var car = EnemyCarBuilder.Car(kind, colourVariant: 0, Name);
        var shape = TrafficKinds.Get(kind).shape;
        var gun = EnemyCarBuilder.Gun(car.transform, new Vector3(0f, shape.TopHeight - 0.1f, -shape.Length / 2f + 0.9f), backwards: false);

        var range = new GameObject("PoliceRange");
        range.transform.SetParent(car.transform, false);
        var box = range.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = RangeSize;
        range.AddComponent<PoliceAI>().script = gun;

        var siren = car.AddComponent<AudioSource>();
        siren.clip = GameSounds.Siren;
        siren.loop = true;
        siren.playOnAwake = false;
        siren.spatialBlend = 1f;
        siren.minDistance = 8f;
        siren.maxDistance = 120f;
        siren.volume = 0.55f;

        var cruiser = car.AddComponent<PoliceCruiser>();
        cruiser.gun = gun;
        cruiser.beacons = car.transform.Find("Beacons")?.gameObject;
        cruiser.siren = siren;
        cruiser.explosion = ExplosionBuilder.Prefab;
        var wreck = car.AddComponent<AddExplosionForce>();
        var parts = new List<GameObject>();
        foreach (var t in car.GetComponentsInChildren<Transform>()) parts.Add(t.gameObject);
        wreck.obj = parts.ToArray();
        cruiser.wreck = wreck;
        return car;
    }
}
