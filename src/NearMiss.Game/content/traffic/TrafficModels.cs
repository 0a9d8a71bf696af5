using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// Builds traffic vehicles. A traffic car's root holds "Body", the wheels ("Wheel_FL"... and "Wheel_L2"...
/// on long vehicles), "Lights" (a forward spot light "HeadBeam" and the headlamp flares "HeadFlareL",
/// "HeadFlareR"), "GroundLight" (a soft light under the car; it and the beam light the road only in dark weather), the brake-light flares "BrakeLightL" and
/// "BrakeLightR" whose first child "Lamp" is the lit lamp (off by default), and the turn signals
/// "SignalLeft" and "SignalRight" (inactive by default; each a flare whose first child "Lamp" is the lit
/// rear lamp and whose "FrontLamp" lights the front corner). Police cars add "Beacons"; every car ends with its "Shadow". The whole car is
/// on <see cref="CarPhysics.TrafficCarLayer"/>, with a body collider and a kinematic rigid body.
/// </summary>
public static class TrafficModels
{
    public static IReadOnlyList<TrafficKind> Kinds => TrafficKinds.All;

    /// <summary>Bumper-to-bumper length of each kind, in kind order (for spacing the pool).</summary>
    public static float Length(int kind) => TrafficKinds.Get(kind).length;

    public static GameObject Build(int kind, int colourVariant)
    {
        var k = TrafficKinds.Get(kind);
        var s = k.shape;
        var data = CarModelData.For(s);
        var (paintColour, accentColour) = k.Colour(colourVariant);
        var root = new GameObject($"{k.name}");
        var body = root.AddComponent<CarBody>();
        body.modelId = s.Id;
        // Traffic paints are shared per colour: every white van draws with the same material.
        body.paint = ContentMaterials.Paint(paintColour, k.metallic);
        body.trim = ContentMaterials.Paint(accentColour, k.metallic * 0.8f);

        CarAssembler.AddBody(root, data, body.paint, body.trim);
        CarAssembler.AddWheels(root, s);
        AddLights(root, data);
        CarAssembler.AddBeacons(root, data);
        BlobShadow.Add(root, s);

        CarPhysics.Finish(root, s, CarPhysics.TrafficCarLayer);
        return root;
    }

    /// <summary>A prefab of one kind and colour, for pools that instantiate their cars.</summary>
    public static Prefab Prefab(int kind, int colourVariant) =>
        new($"{TrafficKinds.Get(kind).name}{colourVariant}", () => Build(kind, colourVariant));

    /// <summary>The light rig of a traffic car: "Lights" (beam and headlamp flares), "GroundLight", brake lights and signals.</summary>
    public static void AddLights(GameObject root, CarModelData data)
    {
        var t = root.transform;
        var head = data.HeadLampRight;
        var lights = CarAssembler.Child(t, "Lights", Vector3.Zero);
        var beam = CarAssembler.Child(lights.transform, "HeadBeam", new Vector3(0, head.Y, head.Z));
        beam.transform.localRotation = Rotation.Euler(5f, 0, 0);
        var light = beam.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = ContentMaterials.HeadLampColor;
        light.intensity = 2.5f;
        light.range = 30f;
        light.spotAngle = 55f;
        beam.AddComponent<DarkWeatherLight>();
        CarAssembler.Flare(lights.transform, "HeadFlareL", head with { X = -head.X }, ContentMaterials.HeadLampColor, 0.35f);
        CarAssembler.Flare(lights.transform, "HeadFlareR", head, ContentMaterials.HeadLampColor, 0.35f);

        var ground = CarAssembler.Child(t, "GroundLight", new Vector3(0, 0.25f, 0)).AddComponent<Light>();
        ground.type = LightType.Point;
        ground.color = new Color(1f, 0.85f, 0.7f);
        ground.intensity = 0.5f;
        ground.range = 4f;
        ground.gameObject.AddComponent<DarkWeatherLight>();

        var tail = data.TailLampRight;
        foreach (var (name, x) in new[] { ("BrakeLightL", -tail.X), ("BrakeLightR", tail.X) })
        {
            var flare = CarAssembler.Flare(t, name, tail with { X = x }, ContentMaterials.BrakeLampColor, 0.35f);
            var lamp = CarAssembler.LitLamp(flare.transform, "Lamp", new Vector3(0, 0, 0.06f), new Vector3(0.32f, 0.13f, 0.09f), ContentMaterials.BrakeLampColor);
            lamp.SetActive(false);
        }

        var rear = data.RearSignalRight;
        var front = data.FrontSignalRight;
        foreach (var (name, side) in new[] { ("SignalLeft", -1f), ("SignalRight", 1f) })
        {
            var flare = CarAssembler.Flare(t, name, rear with { X = side * rear.X }, ContentMaterials.SignalLampColor, 0.08f);
            CarAssembler.LitLamp(flare.transform, "Lamp", new Vector3(0, 0, 0.06f), new Vector3(0.32f, 0.07f, 0.08f), ContentMaterials.SignalLampColor);
            var frontLamp = CarAssembler.LitLamp(flare.transform, "FrontLamp", front with { X = side * front.X } - (rear with { X = side * rear.X }),
                new Vector3(0.1f, 0.08f, 0.11f), ContentMaterials.SignalLampColor);
            var glow = frontLamp.AddComponent<LensFlare>();
            glow.color = ContentMaterials.SignalLampColor;
            glow.brightness = 0.08f;
            flare.gameObject.SetActive(false);
        }
    }
}
