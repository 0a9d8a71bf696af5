using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>What the armed cars of the career share: a traffic model tagged "Enemy" and a gun with its flash, projectile and shot sound.</summary>
public static class EnemyCarBuilder
{
    /// <summary>The index of the traffic kind named <paramref name="name"/>, or the first kind.</summary>
    public static int KindIndex(string name)
    {
        var kinds = TrafficKinds.All;
        for (var i = 0; i < kinds.Count; i++) if (kinds[i].name == name) return i;
        return 0;
    }

    /// <summary>Builds the car of <paramref name="kind"/>, named and tagged "Enemy".</summary>
    public static GameObject Car(int kind, int colourVariant, string name)
    {
        var car = TrafficModels.Build(kind, colourVariant);
        car.name = name;
        car.tag = "Enemy";
        return car;
    }

    /// <summary>Mounts an enemy gun on <paramref name="car"/> at <paramref name="localPosition"/>.</summary>
    public static FPSDemoGUI Gun(Transform car, Vector3 localPosition, bool backwards)
    {
        var (gunObject, muzzle) = GunContent.AddGun(car, localPosition, backwards, spatialBlend: 0.8f, volume: 0.8f);
        var gun = gunObject.AddComponent<FPSDemoGUI>();
        gun.Prefabs = GunContent.MuzzleFlash;
        gun.Bullet = GunContent.Projectile;
        gun.muzzleFlashPoint = muzzle;
        gun.clip = GameSounds.GunShot;
        return gun;
    }
}
