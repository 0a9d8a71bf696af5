/*
 * Adds the small fittings to a car's per-surface meshes, placing each one by offsets from the
 * measurements in its CarShape. Build runs the four steps, and none of them reads what another
 * wrote; they share only the CarGeometry they append to. Along the way they store lamp and signal
 * positions for the right side only, while each exhaust pipe gets its own entry in ExhaustTips.
 * Parts overlap or differ in depth by a few millimetres or centimetres so that the outer one
 * shows, so move neighbouring parts together.
 */
namespace NearMiss.Game.Content;

/// <summary>
/// The everyday fittings of a car body: lamps, grille, bumpers, number plates, mirrors, sills and exhausts.
/// It also records where the lights and the exhaust flames go.
/// </summary>
public static class CarDetailBuilder
{
    public static void Build(CarGeometry g)
    {
        Front(g);
        Rear(g);
        Sides(g);
        Exhausts(g);
    }

    static void Front(CarGeometry g)
    {
        var s = g.Shape;
        float hw = s.HalfWidth, zf = s.FrontZ;
        // The grille, the front signals and HeadLampRight are placed from these two values as
        // well, so moving the lamps moves them too. With a half width of 0.9 the lamps sit at x =
        // 0.6 and -0.6.
        float lampY = s.NoseHeight - 0.15f;
        float lampX = hw - 0.3f;
        var head = g[CarSurface.HeadLens];
        switch (s.Lamps)
        {
            case LampStyle.Round:
                foreach (var side in Sides2)
                {
                    head.AddCylinder(new(side * lampX, lampY, zf - 0.02f), Vector3.UnitZ, 0.085f, 0.08f, 12);
                    // The chrome ring is wider than the lens but ends 1.5 cm further back, so the
                    // lens stands out of it instead of being covered.
                    g[CarSurface.Chrome].AddCylinder(new(side * lampX, lampY, zf - 0.03f), Vector3.UnitZ, 0.105f, 0.07f, 12);
                }
                break;
            case LampStyle.Square:
                foreach (var side in Sides2) head.AddBox(new(side * lampX, lampY, zf - 0.02f), new(0.3f, 0.16f, 0.08f));
                break;
            case LampStyle.Strip:
                head.AddBox(new(0, lampY + 0.04f, zf - 0.03f), new(2f * hw - 0.3f, 0.035f, 0.08f));
                foreach (var side in Sides2) head.AddBox(new(side * lampX, lampY + 0.01f, zf - 0.025f), new(0.26f, 0.06f, 0.08f));
                break;
            default:
                foreach (var side in Sides2) head.AddBox(new(side * lampX, lampY + 0.02f, zf - 0.02f), new(0.38f, 0.075f, 0.08f));
                break;
        }
        // The lens fronts end between 1 and 2 cm ahead of FrontZ, depending on the style, so this
        // point is clear of the glass in each case.
        g.HeadLampRight = new Vector3(lampX, lampY, zf + 0.03f);

        // Grille between the lamps, a bumper with its plate below.
        float grilleW = MathF.Max(0.3f, 2f * (lampX - 0.22f));
        // With lampX = 0.6 the grille is 0.76 wide and ends at x = 0.38, just short of the default
        // lamp's inner edge at 0.41. The minimum of 0.3 keeps the width positive on a narrow body.
        g[CarSurface.Black].AddBox(new(0, lampY - 0.05f, zf - 0.02f), new(grilleW, 0.15f, 0.07f));
        if (s.ChromeGrille)
        {
            g[CarSurface.Chrome].AddBox(new(0, lampY + 0.035f, zf + 0.005f), new(grilleW + 0.04f, 0.025f, 0.04f));
            g[CarSurface.Chrome].AddBox(new(0, lampY - 0.05f, zf + 0.005f), new(grilleW, 0.02f, 0.035f));
        }
        var bumper = s.AccentLower ? CarSurface.Accent : CarSurface.Trim;
        g[bumper].AddBox(new(0, s.Clearance + 0.09f, zf - 0.04f), new(2f * hw - 0.14f, 0.17f, 0.16f));
        g[CarSurface.Black].AddBox(new(0, s.Clearance + 0.05f, zf + 0.03f), new(2f * hw - 0.5f, 0.05f, 0.03f));
        // The plate's back is sunk 5 mm into the bumper, whose face is at zf + 0.04, so no gap
        // shows behind it.
        g[CarSurface.Plate].AddBox(new(0, s.Clearance + 0.14f, zf + 0.045f), new(0.44f, 0.11f, 0.02f));
        foreach (var side in Sides2) g[CarSurface.SignalLens].AddBox(new(side * (hw - 0.09f), lampY - 0.01f, zf - 0.07f), new(0.09f, 0.07f, 0.1f));
        g.FrontSignalRight = new Vector3(hw - 0.07f, lampY - 0.01f, zf - 0.02f);
    }

    static void Rear(CarGeometry g)
    {
        var s = g.Shape;
        float hw = s.HalfWidth, zr = s.RearZ;
        // Lamps sit high on a cargo box, under the top edge of a closed tail or a tailgate.
        float top = s.Rear == RearKind.CargoBox ? s.DeckHeight + 0.1f : s.Rear == RearKind.Bed ? s.BeltHeight - 0.02f : s.TailHeight;
        float lampY = top - 0.15f;
        float lampX = hw - 0.2f;
        foreach (var side in Sides2) g[CarSurface.TailLens].AddBox(new(side * lampX, lampY, zr + 0.01f), new(0.3f, 0.12f, 0.08f));
        // The signal's top edge is 1 cm below the tail lamp's bottom edge, so the two lenses don't
        // overlap.
        foreach (var side in Sides2) g[CarSurface.SignalLens].AddBox(new(side * lampX, lampY - 0.1f, zr + 0.01f), new(0.3f, 0.06f, 0.07f));
        // Both rear points lie about 2 cm behind their lenses, which end at zr - 0.03 and zr -
        // 0.025.
        g.TailLampRight = new Vector3(lampX, lampY, zr - 0.05f);
        g.RearSignalRight = new Vector3(lampX, lampY - 0.1f, zr - 0.05f);
        var bumper = s.AccentLower ? CarSurface.Accent : CarSurface.Trim;
        g[bumper].AddBox(new(0, s.Clearance + 0.08f, zr + 0.04f), new(2f * hw - 0.14f, 0.17f, 0.16f));
        g[CarSurface.Plate].AddBox(new(0, s.Clearance + 0.25f, zr - 0.0f), new(0.44f, 0.11f, 0.02f));
    }

    static void Sides(CarGeometry g)
    {
        var s = g.Shape;
        float hw = s.HalfWidth;
        var sill = s.AccentLower ? CarSurface.Accent : CarSurface.Trim;
        // The sill keeps 5 cm clear of the front and rear wheels: axles at -1.3 and 1.3 with
        // radius 0.33 give z from -0.92 to 0.92. If the wheels leave no room, z1 is not above z0
        // and the sill is skipped, which avoids a box of zero or negative length.
        float z0 = s.RearAxleZ + s.WheelRadius + 0.05f, z1 = s.FrontAxleZ - s.WheelRadius - 0.05f;
        if (z1 > z0)
            foreach (var side in Sides2)
                g[sill].AddBox(new(side * (hw + 0.005f), s.Clearance + 0.06f, (z0 + z1) / 2f), new(0.04f, 0.12f, z1 - z0));
        // This return ends the method for cars without mirrors, so any other side fitting has to
        // go above it.
        if (!s.Mirrors) return;
        // Door mirrors: a housing out beside the windscreen's foot on a short stalk from the door.
        float mz = s.At(s.CabinFront) - 0.14f, my = s.BeltHeight + 0.1f;
        var shell = s.BlackoutPillars ? CarSurface.Black : CarSurface.Paint;
        foreach (var side in Sides2)
        {
            // The stalk reaches 4 cm into the housing, which keeps the two joined.
            g[CarSurface.Black].AddBox(new(side * (hw - 0.02f), s.BeltHeight + 0.03f, mz + 0.02f), new(0.12f, 0.07f, 0.07f));
            g[shell].AddBox(new(side * (hw + 0.07f), my, mz), new(0.14f, 0.1f, 0.16f));
            // The glass straddles the housing's rear face and shows 5 mm behind it, facing the
            // tail.
            g[CarSurface.Glass].AddBox(new(side * (hw + 0.07f), my, mz - 0.08f), new(0.11f, 0.07f, 0.01f));
        }
    }

    static void Exhausts(CarGeometry g)
    {
        var s = g.Shape;
        if (s.Exhausts <= 0) return;
        float hw = s.HalfWidth, y = s.Clearance + 0.07f, z = s.RearZ - 0.04f;
        var xs = new List<float>();
        if (s.CentreExhausts)
        {
            // Spreads the pipes evenly about x = 0: three pipes of radius 0.04 land at -0.104, 0
            // and 0.104, and a single one at 0.
            for (int i = 0; i < s.Exhausts; i++) xs.Add((i - (s.Exhausts - 1) / 2f) * (s.ExhaustRadius * 2.6f));
        }
        else if (s.Exhausts == 1) xs.Add(-(hw - 0.35f));
        else
        {
            // Integer division gives the pairs: 4 makes two pipes a side, while 3 makes one. With
            // half width 0.9 and radius 0.04, four pipes sit at 0.58 and 0.48 and their mirror
            // images.
            int perSide = s.Exhausts / 2;
            for (int i = 0; i < perSide; i++) { float x = hw - 0.32f - i * s.ExhaustRadius * 2.5f; xs.Add(x); xs.Add(-x); }
        }
        foreach (var x in xs)
        {
            g[CarSurface.Chrome].AddCylinder(new(x, y, z + 0.06f), Vector3.UnitZ, s.ExhaustRadius, 0.22f, 10);
            // The narrower black disc ends 5 mm behind the chrome pipe, so it reads as the pipe's
            // dark opening.
            g[CarSurface.Black].AddCylinder(new(x, y, z - 0.045f), Vector3.UnitZ, s.ExhaustRadius * 0.72f, 0.02f, 10);
            g.ExhaustTips.Add(new Vector3(x, y, z - 0.05f));
        }
    }

    static readonly float[] Sides2 = { 1f, -1f };
}
