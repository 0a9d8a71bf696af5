using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Options;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Equips a gameplay scene for gun fights: each garage car gets the game's vehicle controller with its hit
/// zone and a roof gun, the mission system its shooter car and hit effect, the scene the shared gunfire
/// emitters and the gun fight's run component with the FIRE button. Projectiles and pickups get their layer
/// rules: bullets pass through the car that fired them and through pickups, and only a car's body collects
/// a pickup.
/// </summary>
public static class GunFightWiring
{
    public static GunFightRun Wire(HighwayObjects o, LevelSystem levels)
    {
        SetLayerRules();
        foreach (var car in o.Cars) EquipCar(car);
        levels.Impact = GunContent.Impact;
        levels.ShooterCar = ShooterCarBuilder.Prefab;
        GunContent.BuildEffects(o.Environment.transform).gameObject.AddComponent<ShotPool>();

        var hud = o.Hud;
        var run = new GameObject("GunFightRun").AddComponent<GunFightRun>();
        run.fireButton = hud.FireButton.gameObject;
        run.ammoPanel = hud.AmmoPanel;
        run.healthBar = hud.HealthBar;
        run.enemyPanel = hud.EnemyPanel;
        run.enemyBar = hud.EnemyBar;
        run.ammoPickup = PickupBuilder.Ammo;
        run.moneyPickup = PickupBuilder.Money;
        run.fireKey = hud.FireKey;
        run.fireKeyName = FireKeyName;
        var ammo = hud.AmmoPanel.AddComponent<AmmoGauge>();
        ammo.counter = hud.TotalBullets;
        ammo.caption = hud.AmmoPanel.transform.Find("AmmoLabel")?.GetComponent<Text>();
        ammo.warning = hud.AmmoWarning;
        ammo.dryClick = GameSounds.DryFire;
        ammo.emptyTone = GameSounds.AmmoOut;
        run.ammo = ammo;
        HighwayWiring.Hold(hud.FireButton.gameObject, run.FireDown, run.FireUp);
        return run;
    }

    // The first key bound to firing, as the key-binding page names it; the pad's button when no key is bound.
    static string FireKeyName()
    {
        var bindings = KeyMap.GetBindings(InputAction.Fire);
        foreach (var b in bindings) if (b.Kind == InputBindingKind.Key) return BindingNames.Binding(b);
        return bindings.Count > 0 ? BindingNames.Binding(bindings[0]) : "";
    }

    static void SetLayerRules()
    {
        int projectile = GunContent.ProjectileLayer, pickup = GunContent.PickupLayer;
        foreach (var name in new[] { "Player", "Projectile", "Pickup", "TrafficCarVolume", "WreckParts" })
            Physics.IgnoreLayerCollision(projectile, LayerMask.NameToLayer(name));
        foreach (var name in new[] { "Default", "TrafficCar", "TrafficCarVolume", "Pickup", "WreckParts" })
            Physics.IgnoreLayerCollision(pickup, LayerMask.NameToLayer(name));
    }

    /// <summary>
    /// A garage car's gun fight equipment: the vehicle controller whose trigger entry takes hits and pickups,
    /// a hit zone a little larger than the body (the trigger enemy fire enters), and the roof gun with its
    /// muzzle, flash, projectile and shot sound.
    /// </summary>
    public static PlayerGun EquipCar(GameObject car)
    {
        if (car.GetComponent<PlayerVehicleController>() is null) car.AddComponent<PlayerVehicleController>();
        var body = car.GetComponent<CarBody>();
        var centre = body?.bodyCenter ?? new Vector3(0f, 0.7f, 0f);
        var size = body?.bodySize ?? new Vector3(1.9f, 1.3f, 4.5f);
        var zone = new GameObject(FPSDemoGUI.HitZoneName);
        zone.transform.SetParent(car.transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = centre;
        box.size = size + new Vector3(0.5f, 0.5f, 0.5f);

        var top = centre.Y + size.Y / 2f;
        var (gunObject, muzzle) = GunContent.AddGun(car.transform, new Vector3(0f, top - 0.04f, -size.Z * 0.08f), backwards: false, spatialBlend: 0.3f, volume: 0.7f);
        gunObject.layer = zone.layer;
        var gun = gunObject.AddComponent<PlayerGun>();
        gun.Prefabs = GunContent.MuzzleFlash;
        gun.Bullet = GunContent.Projectile;
        gun.muzzleFlashPoint = muzzle;
        gun.clip = GameSounds.GunShot;
        return gun;
    }
}
