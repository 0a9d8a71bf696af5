/*
 * Builds the two pickups as prefabs whose delegates both run through one shared builder. That
 * builder makes a root, lets a look method hang the visible parts on it, then adds a separate
 * child holding the tag, layer and trigger box. Meshes are lazy and static, so the first pickup of
 * a kind builds its geometry and later ones reuse it. The tag tells the kinds apart on contact, so
 * it must stay in step with the code that handles the trigger.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// The road pickups of a gun fight: an ammunition crate (its collider tagged "Bullet") and a money coin
/// (tagged "Health"). The visible object is the collider object's parent, as the player car's trigger
/// handling expects; the trigger is on the pickup layer so only the car's body collects it.
/// </summary>
public static class PickupBuilder
{
    public static readonly Prefab Ammo = new("AmmoPickup", () => Build("AmmoPickup", "Bullet", AmmoLook));
    public static readonly Prefab Money = new("MoneyPickup", () => Build("MoneyPickup", "Health", MoneyLook));

    static readonly Lazy<Mesh> s_crate = new(() => Mesh("AmmoCrate", b =>
    {
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.1f, 0.7f, 0.8f));
        b.AddBox(new Vector3(0f, 0.83f, 0f), new Vector3(1.16f, 0.08f, 0.86f));
    }));
    /// <summary>
    /// Measures 0.02 more than the crate body in width and depth, so it stands 0.01 proud on each
    /// side and its faces don't coincide with the crate's.
    /// </summary>
    static readonly Lazy<Mesh> s_band = new(() => Mesh("AmmoBand", b => b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.12f, 0.16f, 0.82f))));
    static readonly Lazy<Mesh> s_coin = new(() => Mesh("Coin", b => b.AddCylinder(Vector3.Zero, Vector3.UnitZ, 0.55f, 0.14f, 20)));
    /// <summary>
    /// At 0.18 deep against the coin's 0.14, the mark shows 0.02 beyond both faces and can be read
    /// from either side.
    /// </summary>
    static readonly Lazy<Mesh> s_mark = new(() => Mesh("CoinMark", b =>
    {
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.6f, 0.18f));
        b.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.4f, 0.1f, 0.18f));
        b.AddBox(new Vector3(0f, -0.14f, 0f), new Vector3(0.4f, 0.1f, 0.18f));
    }));

    static Material Olive => ContentMaterials.Shared("ammo-olive", () => new Material("AmmoOlive", new Color(0.27f, 0.33f, 0.16f)) { metallic = 0.2f });
    static Material Gold => ContentMaterials.Shared("coin-gold", () => new Material("CoinGold", new Color(1f, 0.78f, 0.2f)) { metallic = 0.9f });

    static void AmmoLook(Transform t)
    {
        PropDraw.Mesh("Crate", t, s_crate.Value, Olive, Vector3.Zero);
        PropDraw.Mesh("Band", t, s_band.Value, ContentMaterials.LitLamp(new Color(1f, 0.8f, 0.1f)), Vector3.Zero);
        var glow = new GameObject("Glow");
        glow.transform.SetParent(t, false);
        glow.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var flare = glow.AddComponent<LensFlare>();
        flare.color = new Color(1f, 0.8f, 0.2f);
        flare.brightness = 0.25f;
    }

    /// <summary>
    /// The spin component sits on a child raised 1 m, so turning that child carries coin, mark and
    /// flare but leaves the root and its trigger still. With a radius of 0.55 the coin's lower edge
    /// is 0.45 above the root.
    /// </summary>
    static void MoneyLook(Transform t)
    {
        var spin = new GameObject("Spin");
        spin.transform.SetParent(t, false);
        spin.transform.localPosition = new Vector3(0f, 1f, 0f);
        spin.AddComponent<PickupSpin>();
        PropDraw.Mesh("Coin", spin.transform, s_coin.Value, Gold, Vector3.Zero);
        PropDraw.Mesh("Mark", spin.transform, s_mark.Value, ContentMaterials.LitLamp(new Color(0.2f, 0.9f, 0.35f)), Vector3.Zero);
        var flare = spin.AddComponent<LensFlare>();
        flare.color = new Color(1f, 0.85f, 0.3f);
        flare.brightness = 0.2f;
    }

    static GameObject Build(string name, string tag, Action<Transform> look)
    {
        var root = new GameObject(name);
        look(root.transform);
        var collect = new GameObject("Collect") { tag = tag, layer = GunContent.PickupLayer };
        collect.transform.SetParent(root.transform, false);
        var box = collect.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Half the height of 1.6, so the box runs from the root's own level up to 1.6.
        box.center = new Vector3(0f, 0.8f, 0f);
        box.size = new Vector3(2.4f, 1.6f, 2.4f);
        return root;
    }

    static Mesh Mesh(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }
}
