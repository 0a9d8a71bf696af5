/*
 * Assembles a car under one root object, with every measure derived from the style so that parts
 * keep touching when its proportions change. The root's origin lies at ground level in the middle
 * of the car, and heights stack upwards from the ride height through body, cabin and roof. Build
 * places all the parts, giving each box by its centre and full size, and leaves the round ones to
 * Wheel.
 */
namespace NearMiss.Game;

/// <summary>
/// Builds a low-poly show car from primitives facing +z: painted body and roof, glass cabin, four wheels with
/// hubs, bumpers, grille, head and tail lights, mirrors, and per style a spoiler or a roof sign.
/// </summary>
public static class ShowCarBuilder
{
    public static GameObject Build(ShowCarStyle s, Material paint, ShowroomMaterials m, Transform? parent = null)
    {
        var car = new GameObject(s.Title);
        if (parent is not null) car.transform.SetParent(parent, false);
        var t = car.transform;
        // The height top is the body's upper face, on which cabin, mirrors and wing posts are
        // based: ride 0.3 and body height 0.5 give 0.8, with the body's centre at 0.55.
        float halfL = s.Length / 2f, halfW = s.Width / 2f, top = s.Ride + s.BodyHeight;
        // A style with its own trim colour gets a new metallic material for sill and bumpers;
        // without one they use the shared trim, as grille and wing posts do in either case.
        var trim = s.Trim is { } c ? new Material(s.Title + " Trim", c) { metallic = 0.7f } : m.Trim;

        Box("Body", paint, t, new Vector3(0, s.Ride + s.BodyHeight / 2f, 0), new Vector3(s.Width, s.BodyHeight, s.Length));
        // A lower, slightly narrower sill gives the body some shape at the wheels.
        Box("Sill", trim, t, new Vector3(0, s.Ride + 0.06f, 0), new Vector3(s.Width * 1.01f, 0.14f, s.Length * 0.62f));
        var cabinW = s.Width * 0.84f;
        Box("Cabin", m.Glass, t, new Vector3(0, top + s.CabinHeight / 2f, s.CabinZ), new Vector3(cabinW, s.CabinHeight, s.CabinLength));
        Box("Roof", paint, t, new Vector3(0, top + s.CabinHeight + 0.03f, s.CabinZ), new Vector3(cabinW * 0.98f, 0.06f, s.CabinLength * 0.86f));
        // Slightly wider and taller than the glass and reaching 0.01 behind it, so the painted
        // slab covers the cabin's rear face instead of lying in the same plane.
        Box("Pillar", paint, t, new Vector3(0, top + s.CabinHeight / 2f, s.CabinZ - s.CabinLength / 2f + 0.04f), new Vector3(cabinW * 1.02f, s.CabinHeight * 1.01f, 0.1f));

        Box("BumperFront", trim, t, new Vector3(0, s.Ride + 0.12f, halfL + 0.05f), new Vector3(s.Width * 1.02f, 0.2f, 0.14f));
        Box("BumperRear", trim, t, new Vector3(0, s.Ride + 0.12f, -halfL - 0.05f), new Vector3(s.Width * 1.02f, 0.2f, 0.14f));
        Box("Grille", m.Trim, t, new Vector3(0, s.Ride + s.BodyHeight * 0.55f, halfL + 0.01f), new Vector3(s.Width * 0.4f, s.BodyHeight * 0.3f, 0.04f));
        for (var side = -1; side <= 1; side += 2)
        {
            Box("HeadLight", m.HeadLight, t, new Vector3(side * (halfW - 0.3f), s.Ride + s.BodyHeight * 0.62f, halfL + 0.01f), new Vector3(0.38f, 0.13f, 0.04f));
            Box("TailLight", m.TailLight, t, new Vector3(side * (halfW - 0.28f), s.Ride + s.BodyHeight * 0.66f, -halfL - 0.01f), new Vector3(0.42f, 0.12f, 0.04f));
            Box("Mirror", paint, t, new Vector3(side * (cabinW / 2f + 0.1f), top + 0.08f, s.CabinZ + s.CabinLength / 2f - 0.15f), new Vector3(0.14f, 0.1f, 0.18f));
            for (var end = -1; end <= 1; end += 2)
            {
                // The centre is one radius above the ground, so the tyre just touches it. With
                // length 4.4 and radius 0.34 the axles sit 2.2 - 0.493 = 1.707 from the middle.
                var at = new Vector3(side * (halfW - 0.12f), s.WheelRadius, end * (halfL - s.WheelRadius * 1.45f));
                Wheel(t, m, at, s.WheelRadius, side);
            }
        }
        if (s.Spoiler)
        {
            Box("Wing", paint, t, new Vector3(0, top + 0.3f, -halfL + 0.22f), new Vector3(s.Width * 0.92f, 0.05f, 0.36f));
            Box("WingPostL", m.Trim, t, new Vector3(-s.Width * 0.3f, top + 0.14f, -halfL + 0.22f), new Vector3(0.06f, 0.28f, 0.14f));
            Box("WingPostR", m.Trim, t, new Vector3(s.Width * 0.3f, top + 0.14f, -halfL + 0.22f), new Vector3(0.06f, 0.28f, 0.14f));
        }
        // The roof is 0.06 thick and the sign 0.2 high, so a centre 0.16 above the cabin rests the
        // sign exactly on the roof.
        if (s.RoofSign) Box("RoofSign", m.Sign, t, new Vector3(0, top + s.CabinHeight + 0.16f, s.CabinZ), new Vector3(0.6f, 0.2f, 0.25f));
        return car;
    }

    static void Box(string name, Material material, Transform parent, Vector3 at, Vector3 size) =>
        Primitives.Create(PrimitiveType.Cube, name, material, parent, at, size);

    static void Wheel(Transform parent, ShowroomMaterials m, Vector3 at, float radius, int side)
    {
        var d = radius * 2f;
        Primitives.Create(PrimitiveType.Cylinder, "Wheel", m.Tyre, parent, at, new Vector3(d, 0.26f, d), new Vector3(0, 0, 90));
        // The quarter turn about z lays the cylinder's axis across the car. The hub is a little
        // longer than the tyre and shifted outwards by side, so it shows beyond the outer face.
        Primitives.Create(PrimitiveType.Cylinder, "Hub", m.Hub, parent, at + new Vector3(side * 0.02f, 0, 0), new Vector3(d * 0.6f, 0.28f, d * 0.6f), new Vector3(0, 0, 90));
    }
}
