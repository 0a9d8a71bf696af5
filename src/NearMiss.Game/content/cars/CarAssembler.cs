/*
 * Places a car's shared meshes, wheels, lamps and flares as child objects under a root that the
 * caller owns. CarModels.BuildPlayerCar calls AddBody first, because the nitro effect is expected
 * at child index 1, then adds flares, wheels and beacons. CarPhysics.Finish runs after them, since
 * it puts the hierarchy on one layer and a child added later would miss it. BodyBox creates
 * nothing; it only computes the box that Finish turns into the collider.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>Turns a car shape's shared meshes into objects: the body renderers, the wheels, lamps and flares.</summary>
public static class CarAssembler
{
    /// <summary>The "Body" child: one renderer per surface, paint and accent drawn with the car's own materials.</summary>
    public static GameObject AddBody(GameObject root, CarModelData data, Material paint, Material accent)
    {
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        foreach (var (surface, mesh) in data.Meshes)
        {
            var part = new GameObject(surface.ToString());
            part.transform.SetParent(body.transform, false);
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            // Paint and accent come from the caller, so a player car can be recoloured without
            // touching other cars, while the meshes stay shared.
            r.sharedMaterial = surface switch
            {
                CarSurface.Paint => paint,
                CarSurface.Accent => accent,
                _ => SharedMaterial(surface),
            };
        }
        return body;
    }

    /// <summary>
    /// Paint and Accent have no arm here and would fall through to Trim; AddBody picks them out
    /// beforehand.
    /// </summary>
    public static Material SharedMaterial(CarSurface surface) => surface switch
    {
        CarSurface.Glass => ContentMaterials.Glass,
        CarSurface.Trim => ContentMaterials.Trim,
        CarSurface.Black => ContentMaterials.Black,
        CarSurface.Chrome => ContentMaterials.Chrome,
        CarSurface.HeadLens => ContentMaterials.HeadLens,
        CarSurface.TailLens => ContentMaterials.TailLens,
        CarSurface.SignalLens => ContentMaterials.SignalLens,
        CarSurface.Plate => ContentMaterials.Plate,
        CarSurface.BeaconRed => ContentMaterials.LitLamp(ContentMaterials.BeaconRed),
        CarSurface.BeaconBlue => ContentMaterials.LitLamp(ContentMaterials.BeaconBlue),
        _ => ContentMaterials.Trim,
    };

    /// <summary>Four wheels "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR", then "Wheel_L2", "Wheel_R2"... for extra axles.</summary>
    public static void AddWheels(GameObject root, CarShape s)
    {
        // The hub sits 3 cm further out than half a wheel width inside the body side: with the
        // default shape, 0.9 - 0.12 + 0.03 = 0.81. Its height equals the radius, so the wheel
        // meets the ground at y = 0.
        float x = s.HalfWidth - s.WheelWidth / 2f + 0.03f, y = s.WheelRadius;
        Wheel("Wheel_FL", new(-x, y, s.FrontAxleZ));
        Wheel("Wheel_FR", new(x, y, s.FrontAxleZ));
        Wheel("Wheel_RL", new(-x, y, s.RearAxleZ));
        Wheel("Wheel_RR", new(x, y, s.RearAxleZ));
        for (int i = 0; i < s.ExtraAxles.Length; i++)
        {
            Wheel($"Wheel_L{i + 2}", new(-x, y, s.ExtraAxles[i]));
            Wheel($"Wheel_R{i + 2}", new(x, y, s.ExtraAxles[i]));
        }

        void Wheel(string name, Vector3 hub) => WheelBuilder.Build(name, root.transform, hub, s.WheelRadius, s.WheelWidth, s.Rim, s.RimSpokes);
    }

    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// The position is relative to the parent: headlamp flares pass only x because "HeadLight"
    /// already sits at the lamp's height and z.
    /// </summary>
    public static LensFlare Flare(Transform parent, string name, Vector3 localPosition, Color color, float brightness)
    {
        var f = Child(parent, name, localPosition).AddComponent<LensFlare>();
        f.color = color;
        f.brightness = brightness;
        return f;
    }

    /// <summary>A lamp that is switched on: a small glowing box.</summary>
    public static GameObject LitLamp(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color) =>
        Primitives.Create(PrimitiveType.Cube, name, ContentMaterials.LitLamp(color), parent, localPosition, size);

    /// <summary>The solid box of the body: wheels to roof, bumper to bumper.</summary>
    public static (Vector3 centre, Vector3 size) BodyBox(CarShape s)
    {
        // The box starts 5 cm above the ground and reaches 5 cm past each end. A default shape
        // with its 1.42 roof gives centre y 0.735, height 1.37 and length 4.6.
        const float bottom = 0.05f;
        float top = s.TopHeight;
        return (new Vector3(0, (bottom + top) / 2f, 0), new Vector3(s.Width, top - bottom, s.Length + 0.1f));
    }

    /// <summary>Police beacons: a red and a blue glow over the roof bar's lamps.</summary>
    public static void AddBeacons(GameObject root, CarModelData data)
    {
        if (data.Beacons.Count == 0) return;
        var beacons = Child(root.transform, "Beacons", Vector3.Zero);
        for (int i = 0; i < data.Beacons.Count; i++)
        {
            var p = data.Beacons[i];
            // The lamp's side picks the colour: negative x is red, and zero or above is blue.
            var colour = p.X < 0 ? ContentMaterials.BeaconRed : ContentMaterials.BeaconBlue;
            Flare(beacons.transform, p.X < 0 ? "BeaconRed" : "BeaconBlue", p, colour, 0.5f);
        }
    }
}
