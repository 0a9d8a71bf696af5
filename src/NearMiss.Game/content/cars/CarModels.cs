using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// Builds the garage's cars. A player car's root carries, in this order of children: "Body" (the renderers),
/// "NitroEffect" (child 1, inactive), "HeadLight" (a forward spot light and two headlamp flares), the red
/// brake-light flares "BrakeLightL" and "BrakeLightR", the wheels "Wheel_FL", "Wheel_FR", "Wheel_RL",
/// "Wheel_RR", "COM", the reference point of the near-miss rays, and the car's "Shadow". The root has a <see cref="CarBody"/>
/// with the car's own paint materials, a body collider and a kinematic rigid body; the car is tagged
/// "Player" and on the "Player" layer.
/// </summary>
public static class CarModels
{
    public const int NitroEffectIndex = 1;

    public static GameObject BuildPlayerCar(int index)
    {
        var entry = PlayerCarCatalogue.Get(index);
        var s = entry.shape;
        var data = CarModelData.For(s);
        var root = new GameObject(entry.name) { tag = "Player" };
        var body = root.AddComponent<CarBody>();
        body.modelId = s.Id;
        body.paint = ContentMaterials.NewPaint(entry.name + "Paint", entry.paint, entry.metallic, entry.decal, entry.accent);
        body.trim = ContentMaterials.NewPaint(entry.name + "Trim", entry.accent, entry.metallic * 0.8f);

        CarAssembler.AddBody(root, data, body.paint, body.trim);                                   // child 0
        NitroEffectBuilder.Build(root.transform, data.ExhaustTips, s.ExhaustRadius);               // child 1
        AddHeadLight(root, data);                                                                  // child 2
        var tail = data.TailLampRight;
        CarAssembler.Flare(root.transform, "BrakeLightL", tail with { X = -tail.X }, ContentMaterials.BrakeLampColor, 0.35f);
        CarAssembler.Flare(root.transform, "BrakeLightR", tail, ContentMaterials.BrakeLampColor, 0.35f);
        CarAssembler.AddWheels(root, s);
        CarAssembler.Child(root.transform, "COM", new Vector3(0, s.Clearance + 0.15f, 0));
        CarAssembler.AddBeacons(root, data);
        BlobShadow.Add(root, s);

        CarPhysics.Finish(root, s, CarPhysics.PlayerLayer);
        return root;
    }

    /// <summary>A prefab of the car at <paramref name="index"/>, for scene builders that instantiate it.</summary>
    public static Prefab PlayerCarPrefab(int index) => new(PlayerCarCatalogue.Get(index).name, () => BuildPlayerCar(index));

    static void AddHeadLight(GameObject root, CarModelData data)
    {
        var lamp = data.HeadLampRight;
        var head = CarAssembler.Child(root.transform, "HeadLight", new Vector3(0, lamp.Y, lamp.Z));
        head.transform.localRotation = Rotation.Euler(4f, 0, 0);   // aimed slightly down at the road
        var light = head.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = ContentMaterials.HeadLampColor;
        light.intensity = 4f;
        light.range = 45f;
        light.spotAngle = 70f;
        CarAssembler.Flare(head.transform, "HeadFlareL", new Vector3(-lamp.X, 0, 0), ContentMaterials.HeadLampColor, 0.35f);
        CarAssembler.Flare(head.transform, "HeadFlareR", new Vector3(lamp.X, 0, 0), ContentMaterials.HeadLampColor, 0.35f);
    }
}
