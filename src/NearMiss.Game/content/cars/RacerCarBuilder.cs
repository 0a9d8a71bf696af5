using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Opponents;

namespace NearMiss.Game.Content;

/// <summary>
/// The AI racers of a career race: three sports cars in racing liveries of their own (no garage car or
/// traffic car wears them), tagged "Enemy", with the traffic light rig ("Lights", "GroundLight", brake and
/// signal lamps), a dynamic rigid body and a trigger volume that looks one lane ahead for traffic, and a
/// glowing marker over the roof so the player can find the rival on the road. <see cref="TL_RacingAI"/>
/// drives them.
/// </summary>
public static class RacerCarBuilder
{
    public sealed record Livery(string name, CarShape shape, Color paint, Color stripes, float metallic);

    public static readonly IReadOnlyList<Livery> Liveries = new Livery[]
    {
        new("Viper", PlayerCarShapes.Coupe, new Color(0.06f, 0.06f, 0.07f), new Color(0.35f, 1f, 0.2f), 0.75f),
        new("Blaze", PlayerCarShapes.Rally, new Color(1f, 0.38f, 0.02f), new Color(0.98f, 0.98f, 0.98f), 0.5f),
        new("Phantom", PlayerCarShapes.Muscle, new Color(0.36f, 0.08f, 0.55f), new Color(0.85f, 0.87f, 0.9f), 0.8f),
    };

    /// <summary>The trigger volume: as wide as a car and reaching this far ahead of the nose.</summary>
    public const float LookAhead = 150f, VolumeWidth = 2.2f;
    public const string MarkerName = "RaceMarker";

    public static GameObject Build(int index)
    {
        var livery = Liveries[Math.Clamp(index, 0, Liveries.Count - 1)];
        var s = livery.shape;
        var data = CarModelData.For(s);
        var root = new GameObject("Racer" + livery.name) { tag = "Enemy" };
        var body = root.AddComponent<CarBody>();
        body.modelId = s.Id;
        body.paint = ContentMaterials.NewPaint("Racer" + livery.name + "Paint", livery.paint, livery.metallic, 1f, livery.stripes);
        body.trim = ContentMaterials.NewPaint("Racer" + livery.name + "Trim", livery.stripes, livery.metallic * 0.8f);
        CarAssembler.AddBody(root, data, body.paint, body.trim);
        CarAssembler.AddWheels(root, s);
        TrafficModels.AddLights(root, data);

        var (centre, size) = CarAssembler.BodyBox(s);
        CarPhysics.AddBodyCollider(root, centre, size);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = false;
        rb.useGravity = false;
        rb.mass = 1200f;
        CarPhysics.SetLayerRecursively(root, CarPhysics.TrafficCarLayer);

        var volume = new GameObject("TrafficVolume");
        volume.transform.SetParent(root.transform, false);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, centre.Y, size.Z / 2f + 1f + LookAhead / 2f);
        box.size = new Vector3(VolumeWidth, size.Y, LookAhead);

        AddMarker(root.transform, s.TopHeight);
        BlobShadow.Add(root, s);
        return root;
    }

    // A downward arrow of warm light over the roof: seen from behind the player it marks the rival.
    static void AddMarker(Transform car, float roof)
    {
        var glow = ContentMaterials.Shared("racer:marker", () => new Material("RaceMarker", new Color(1f, 0.25f, 0.1f))
        {
            emission = new Color(1f, 0.3f, 0.08f), unlit = true,
        });
        var marker = new GameObject(MarkerName);
        marker.transform.SetParent(car, false);
        marker.transform.localPosition = new Vector3(0f, roof + 1.6f, 0f);
        Primitives.Create(PrimitiveType.Cone, "Arrow", glow, marker.transform, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), new Vector3(180f, 0f, 0f));
        marker.AddComponent<RaceMarker>();
    }
}
