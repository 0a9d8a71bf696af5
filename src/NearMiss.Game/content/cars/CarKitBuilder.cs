/*
 * Adds optional fittings to a car body as boxes, quads and cylinders, picked by the flags and
 * enums of its CarShape. CarModelData.For calls Build with the CarGeometry it has just passed to
 * the body and detail builders, then turns it into meshes, so the results are left in g: faces in
 * its surface builders, beacon positions in g.Beacons. Spoiler and Scoop ask the BodyProfile for
 * the height of the body surface, while the other parts are placed from the shape's own
 * measurements.
 */
namespace NearMiss.Game.Content;

/// <summary>
/// The fittings that give each model its character: spoilers and wings, scoops, roof kits (rack, police
/// light bar, rally lamp pod, taxi sign, fin), wheel-arch flares, side intakes, bull bar, mud flaps, and the
/// pickup bed or cargo box behind the cabin.
/// </summary>
public static class CarKitBuilder
{
    /// <summary>
    /// Factors for x that mirror a part across the car's centre line, right side first.
    /// </summary>
    static readonly float[] Both = { 1f, -1f };

    /// <summary>
    /// Each call appends to g, so a second call on the same geometry would double the fittings. The
    /// profile must come from the same shape as g, or spoilers and scoops would sit at the wrong
    /// height.
    /// </summary>
    public static void Build(CarGeometry g, BodyProfile profile)
    {
        Spoiler(g, profile);
        Scoop(g, profile);
        RoofKit(g);
        Arches(g);
        Rear(g);
        var s = g.Shape;
        float hw = s.HalfWidth;
        if (s.SideIntakes)
        {
            // Dark intakes on the flanks just ahead of the rear wheels (mid-engined cars breathe here).
            float z1 = s.RearAxleZ + s.WheelRadius + 0.75f, z0 = s.RearAxleZ + s.WheelRadius + 0.08f;
            // The opening is 0.22 high unless the belt line is low, when its top stops 0.06 below
            // the belt. With the default shape y0 is 0.42 and y1 is min(0.89, 0.64) = 0.64.
            float y0 = s.Clearance + 0.16f, y1 = MathF.Min(s.BeltHeight - 0.06f, y0 + 0.22f);
            foreach (var side in Both)
            {
                // Standing 4 mm outside the body side keeps the quad from being hidden by the
                // paint or flickering against it. The inside point at x = 0 makes both mirrored
                // quads face outwards.
                float x = side * (hw + 0.004f);
                g[CarSurface.Black].AddQuad(new(x, y0, z0), new(x, y0, z1), new(x, y1, z1 - 0.25f), new(x, y1, z0), new(0, (y0 + y1) / 2f, (z0 + z1) / 2f));
            }
        }
        if (s.BullBar)
        {
            float zf = s.FrontZ + 0.1f, top = s.NoseHeight + 0.02f;
            foreach (var side in Both) g[CarSurface.Black].AddBox(new(side * 0.45f, (s.Clearance + top) / 2f, zf), new(0.07f, top - s.Clearance, 0.07f));
            g[CarSurface.Black].AddBox(new(0, top, zf), new(1.0f, 0.07f, 0.07f));
            g[CarSurface.Black].AddBox(new(0, s.Clearance + 0.12f, zf + 0.02f), new(1.2f, 0.08f, 0.08f));
        }
        if (s.Splitter)
        {
            g[CarSurface.Black].AddBox(new(0, s.Clearance + 0.015f, s.FrontZ + 0.02f), new(2f * hw - 0.1f, 0.03f, 0.3f));
            for (int i = -2; i <= 2; i++)
                g[CarSurface.Black].AddBox(new(i * 0.22f, s.Clearance + 0.04f, s.RearZ + 0.12f), new(0.025f, 0.1f, 0.32f), Rotation.Euler(-12, 0, 0));
        }
        // Flaps hang 0.06 behind the front and rear wheels, from 0.1 to 1.0 wheel radii above the
        // ground. Extra axles get none.
        if (s.MudFlaps)
            foreach (var side in Both)
                foreach (var az in new[] { s.RearAxleZ, s.FrontAxleZ })
                    g[CarSurface.Trim].AddBox(new(side * (hw - s.WheelWidth / 2f), s.WheelRadius * 0.55f, az - s.WheelRadius - 0.06f), new(s.WheelWidth + 0.04f, s.WheelRadius * 0.9f, 0.02f));
    }

    static void Spoiler(CarGeometry g, BodyProfile profile)
    {
        var s = g.Shape;
        // A bed or cargo box has no closed tail to carry a spoiler, so the shape's Spoiler value
        // is ignored there.
        if (s.Rear != RearKind.Closed) return;
        float hw = s.HalfWidth, zr = s.RearZ, top = profile.TopAt(zr + 0.25f);
        switch (s.Spoiler)
        {
            case SpoilerKind.Lip:
                // A positive pitch lowers the +z end, so the trailing edge of the blade is the
                // raised one.
                g[CarSurface.Paint].AddBox(new(0, top + 0.025f, zr + 0.2f), new(2f * hw - 0.3f, 0.035f, 0.18f), Rotation.Euler(8, 0, 0));
                break;
            case SpoilerKind.Ducktail:
                g[CarSurface.Paint].AddBox(new(0, top + 0.02f, zr + 0.16f), new(2f * hw - 0.3f, 0.06f, 0.26f), Rotation.Euler(9, 0, 0));
                break;
            case SpoilerKind.Wing:
            case SpoilerKind.BigWing:
                bool big = s.Spoiler == SpoilerKind.BigWing;
                // With the default half width of 0.9 the big wing spans 1.66 and the plain one
                // 1.5. The struts below stand at 0.3 of the span to each side and reach from the
                // body up to the blade's centre.
                float lift = big ? 0.32f : 0.2f, span = big ? 2f * hw - 0.14f : 2f * hw - 0.3f, z = zr + (big ? 0.2f : 0.26f);
                var blade = big ? CarSurface.Black : CarSurface.Paint;
                foreach (var side in Both)
                    g[CarSurface.Black].AddBox(new(side * span * 0.3f, top + lift / 2f, z + 0.03f), new(0.05f, lift, 0.14f), Rotation.Euler(10, 0, 0));
                g[blade].AddBox(new(0, top + lift, z), new(span, 0.04f, big ? 0.36f : 0.26f), Rotation.Euler(7, 0, 0));
                if (big)
                    foreach (var side in Both)
                        g[CarSurface.Accent].AddBox(new(side * span / 2f, top + lift - 0.01f, z), new(0.025f, 0.14f, 0.38f));
                break;
        }
    }

    static void Scoop(CarGeometry g, BodyProfile profile)
    {
        var s = g.Shape;
        switch (s.Scoop)
        {
            case ScoopKind.Bonnet:
                BonnetScoop(g, profile, 0f, 0.55f);
                break;
            case ScoopKind.Twin:
                BonnetScoop(g, profile, 0.32f, 0.26f);
                BonnetScoop(g, profile, -0.32f, 0.26f);
                break;
            case ScoopKind.Roof:
                float z = s.At(s.RoofFront) - 0.3f;
                g[CarSurface.Paint].AddBox(new(0, s.RoofHeight + 0.045f, z), new(0.32f, 0.09f, 0.42f));
                // The scoop's front face is at z + 0.21 and this panel reaches z + 0.215, so the
                // dark opening shows 5 mm proud of the paint.
                g[CarSurface.Black].AddBox(new(0, s.RoofHeight + 0.05f, z + 0.205f), new(0.26f, 0.06f, 0.02f));
                break;
        }
    }

    static void BonnetScoop(CarGeometry g, BodyProfile profile, float x, float width)
    {
        var s = g.Shape;
        // 40% of the way from the cabin's front to a point 0.2 behind the nose: for the default
        // shape 0.81 + 1.24 * 0.4, about 1.31.
        float z = s.At(s.CabinFront) + (s.FrontZ - 0.2f - s.At(s.CabinFront)) * 0.4f;
        var tilt = Rotation.Euler(profile.SlopeAt(z), 0, 0);
        float y = profile.TopAt(z);
        g[CarSurface.Paint].AddBox(new(x, y + 0.04f, z), new(width, 0.11f, 0.55f), tilt);
        // The offset to the front face, half the scoop's 0.55 length, is turned by the same tilt,
        // so the opening stays on that face on a sloping bonnet.
        g[CarSurface.Black].AddBox(new Vector3(x, y + 0.055f, z) + Vector3.Transform(new Vector3(0, 0, 0.275f), tilt), new(width - 0.08f, 0.06f, 0.02f), tilt);
    }

    static void RoofKit(CarGeometry g)
    {
        var s = g.Shape;
        float y = s.RoofHeight, z0 = s.At(s.RoofRear), z1 = s.At(s.RoofFront), w = s.HalfWidth - s.RoofInset;
        float zm = (z0 + z1) / 2f;
        switch (s.Roof)
        {
            // The enum needs its Content prefix because the plain name RoofKit means the method
            // inside this class.
            case Content.RoofKit.Rack:
                foreach (var side in Both) g[CarSurface.Trim].AddBox(new(side * (w - 0.08f), y + 0.05f, zm), new(0.05f, 0.05f, (z1 - z0) * 0.9f));
                // Here dz is a fraction of the roof length, not metres: on the default 1.17 roof
                // the bars lie 0.35 either side of the middle.
                foreach (var dz in new[] { -0.3f, 0.3f }) g[CarSurface.Trim].AddBox(new(0, y + 0.085f, zm + dz * (z1 - z0)), new(2f * w - 0.1f, 0.03f, 0.05f));
                break;
            case Content.RoofKit.LightBar:
                float zb = z0 + (z1 - z0) * 0.55f;
                g[CarSurface.Black].AddBox(new(0, y + 0.03f, zb), new(1.1f, 0.05f, 0.22f));
                g[CarSurface.BeaconRed].AddBox(new(-0.29f, y + 0.09f, zb), new(0.5f, 0.08f, 0.18f));
                g[CarSurface.BeaconBlue].AddBox(new(0.29f, y + 0.09f, zb), new(0.5f, 0.08f, 0.18f));
                // Beacon anchors go in as red (-x), then blue (+x), and CarModelData copies them
                // in that order.
                g.Beacons.Add(new(-0.29f, y + 0.1f, zb));
                g.Beacons.Add(new(0.29f, y + 0.1f, zb));
                break;
            case Content.RoofKit.LightPod:
                g[CarSurface.Black].AddBox(new(0, y + 0.06f, z1 - 0.05f), new(1.0f, 0.14f, 0.12f));
                for (int i = 0; i < 4; i++)
                    g[CarSurface.HeadLens].AddCylinder(new(-0.36f + i * 0.24f, y + 0.06f, z1 + 0.02f), Vector3.UnitZ, 0.055f, 0.04f, 10);
                break;
            case Content.RoofKit.Sunroof:
                g[CarSurface.Glass].AddBox(new(0, y + 0.004f, zm + 0.05f), new(w * 1.1f, 0.01f, (z1 - z0) * 0.42f));
                break;
            case Content.RoofKit.TaxiSign:
                g[CarSurface.Black].AddBox(new(0, y + 0.025f, zm), new(0.6f, 0.05f, 0.2f));
                g[CarSurface.Plate].AddBox(new(0, y + 0.1f, zm), new(0.55f, 0.12f, 0.16f));
                // Slightly wider and deeper than the sign but less tall, so it shows as a band
                // around all four sides.
                g[CarSurface.Accent].AddBox(new(0, y + 0.1f, zm), new(0.57f, 0.05f, 0.17f));
                break;
            case Content.RoofKit.Fin:
                // A shark fin from the roof's crown down to the tail.
                float top = s.RoofHeight, zr = s.RearZ + 0.2f;
                var a = new Vector3(0, top, zm); var b = new Vector3(0, s.TailHeight, zr);
                var mid = (a + b) / 2f;
                float len = Vector3.Distance(a, b);
                // Slope of the line from tail to roof, about 15 degrees for the default shape. It
                // is negated below because the fin's front end must rise.
                float pitch = MathF.Atan2(a.Y - b.Y, a.Z - b.Z) * Mathf.Rad2Deg;
                g[CarSurface.Paint].AddBox(mid + new Vector3(0, 0.06f, 0), new(0.03f, 0.12f, len), Rotation.Euler(-pitch, 0, 0));
                break;
        }
    }

    /// <summary>Black arch flares around each wheel, made of three straight pieces over its top half.</summary>
    static void Arches(CarGeometry g)
    {
        var s = g.Shape;
        if (!s.FenderFlares) return;
        // Radius of the arch's centre line, 0.07 outside the tyre.
        float r = s.WheelRadius + 0.07f;
        foreach (var az in Axles(s))
            foreach (var side in Both)
                for (int k = 0; k < 3; k++)
                {
                    float angle = (30f + 60f * k) * Mathf.Deg2Rad;   // 30, 90 and 150 degrees over the axle
                    var centre = new Vector3(side * (s.HalfWidth + 0.02f), s.WheelRadius + MathF.Sin(angle) * r, az + MathF.Cos(angle) * r);
                    var tilt = Rotation.Euler(90f - (30f + 60f * k), 0, 0);   // along the arch's tangent
                    // Tangents 60 degrees apart meet 0.577 r from each centre. This half length of
                    // 0.54 r falls just short of that, and the thickness of the pieces closes the
                    // joint on the inner side.
                    g[CarSurface.Trim].AddBox(centre, new(0.07f, 0.07f, r * 1.08f), tilt);
                }
    }

    static void Rear(CarGeometry g)
    {
        var s = g.Shape;
        float hw = s.HalfWidth, zr = s.RearZ, zc = s.At(s.CabinRear), deck = s.DeckHeight;
        if (s.Rear == RearKind.Bed)
        {
            // The bed runs from 0.02 ahead of the tail to 0.04 behind the cabin, and its walls
            // rise from the deck to the belt line: 0.93 long and 0.15 high by default.
            float len = zc - 0.04f - (zr + 0.02f), zm = (zc - 0.04f + zr + 0.02f) / 2f, h = s.BeltHeight - deck;
            foreach (var side in Both) g[CarSurface.Paint].AddBox(new(side * (hw - 0.04f), deck + h / 2f, zm), new(0.08f, h, len));
            g[CarSurface.Paint].AddBox(new(0, deck + h / 2f, zr + 0.06f), new(2f * hw - 0.02f, h, 0.08f));
            // The floor lies on the deck and exactly fills the width between the two 0.08 thick
            // side walls.
            g[CarSurface.Black].AddBox(new(0, deck + 0.005f, zm), new(2f * hw - 0.16f, 0.01f, len - 0.1f));
        }
        else if (s.Rear == RearKind.CargoBox)
        {
            float z0 = zr + 0.05f, z1 = zc - 0.12f;
            var box = s.AccentRoof ? CarSurface.Accent : CarSurface.Paint;
            g[box].AddBox(new(0, (deck + s.CargoHeight) / 2f, (z0 + z1) / 2f), new(2f * hw + 0.06f, s.CargoHeight - deck, z1 - z0));
            g[CarSurface.Trim].AddBox(new(0, (deck + s.CargoHeight) / 2f, z0 - 0.01f), new(0.03f, s.CargoHeight - deck - 0.1f, 0.02f));
            // A skirt 1 cm proud of the box on each side, covering its lower edge.
            g[CarSurface.Trim].AddBox(new(0, deck + 0.02f, (z0 + z1) / 2f), new(2f * hw + 0.08f, 0.06f, z1 - z0));
        }
    }

    /// <summary>
    /// Yields front, rear, then the extra axles in the shape's own order, so callers must not
    /// expect them sorted by z.
    /// </summary>
    public static IEnumerable<float> Axles(CarShape s)
    {
        yield return s.FrontAxleZ;
        yield return s.RearAxleZ;
        foreach (var z in s.ExtraAxles) yield return z;
    }
}
