namespace NearMiss.Game.Content;

/// <summary>
/// Builds the shell of a car: the lofted lower body, the cabin (pillars, roof band and roof) and its windows,
/// and the accent stripes that follow the body's top.
/// </summary>
public static class CarBodyBuilder
{
    const float OverlayLift = 0.008f;   // windows and stripes float this far off the surface they cover

    public static void Build(CarGeometry g, BodyProfile profile)
    {
        var rings = new List<Vector3[]>();
        foreach (var st in profile.Stations) rings.Add(BodyProfile.Ring(st));
        g[CarSurface.Paint].AddLoft(rings);
        BuildCabin(g);
        BuildStripes(g, profile);
    }

    /// <summary>The cabin's plan ring at height y: a rectangle with chamfered corners (the pillars).</summary>
    static Vector3[] CabinRing(float y, float zRear, float zFront, float w, float chamfer)
    {
        float c = MathF.Min(chamfer, MathF.Min(w * 0.4f, (zFront - zRear) * 0.25f));
        return new[]
        {
            new Vector3(-w, y, zRear + c), new Vector3(-w + c, y, zRear), new Vector3(w - c, y, zRear), new Vector3(w, y, zRear + c),
            new Vector3(w, y, zFront - c), new Vector3(w - c, y, zFront), new Vector3(-w + c, y, zFront), new Vector3(-w, y, zFront - c),
        };
    }

    static void BuildCabin(CarGeometry g)
    {
        var s = g.Shape;
        float hw = s.HalfWidth;
        var belt = CabinRing(s.BeltHeight - 0.01f, s.At(s.CabinRear), s.At(s.CabinFront), hw - s.CabinInset, 0.12f);
        var roof = CabinRing(s.RoofHeight, s.At(s.RoofRear), s.At(s.RoofFront), hw - s.RoofInset, 0.1f);
        // The glass ends a hand's width under the roof: the band above it is the roof's painted edge.
        float t = MathF.Max(0.5f, 1f - 0.07f / MathF.Max(0.1f, s.RoofHeight - s.BeltHeight));
        var glassTop = new Vector3[8];
        for (int i = 0; i < 8; i++) glassTop[i] = Vector3.Lerp(belt[i], roof[i], t);

        var inside = (MeshBuilder.Centre(belt) + MeshBuilder.Centre(roof)) / 2f;
        var pillars = s.BlackoutPillars ? CarSurface.Black : CarSurface.Paint;
        var roofSurface = s.AccentRoof ? CarSurface.Accent : CarSurface.Paint;
        for (int i = 0; i < 8; i++)
        {
            int j = (i + 1) % 8;
            g[pillars].AddQuad(belt[i], belt[j], glassTop[j], glassTop[i], inside);
            g[roofSurface].AddQuad(glassTop[i], glassTop[j], roof[j], roof[i], inside);
        }
        g[s.GlassRoof ? CarSurface.Glass : roofSurface].AddPolygon(roof, inside);

        // Windows lie on the cabin's faces between the belt and the glass top (face k joins corner k and k+1).
        var glass = g[CarSurface.Glass];
        Window(glass, belt, glassTop, 5, 0.05f, 0.95f, 0.08f, 0.97f, inside);   // windscreen
        if (s.BlindRear)
        {
            // Load doors at the back: two small windows high up.
            Window(glass, belt, glassTop, 1, 0.08f, 0.47f, 0.45f, s.GlassTop, inside);
            Window(glass, belt, glassTop, 1, 0.53f, 0.92f, 0.45f, s.GlassTop, inside);
        }
        else Window(glass, belt, glassTop, 1, 0.06f, 0.94f, 0.08f, s.GlassTop, inside);   // rear window
        SideWindows(g, belt, glassTop, 3, frontAtEnd: true, inside);
        SideWindows(g, belt, glassTop, 7, frontAtEnd: false, inside);
    }

    static void SideWindows(CarGeometry g, Vector3[] belt, Vector3[] top, int face, bool frontAtEnd, Vector3 inside)
    {
        var s = g.Shape;
        int j = (face + 1) % 8;
        float length = Vector3.Distance(belt[face], belt[j]);
        if (length < 0.3f) return;
        float margin = 0.05f / length, gap = 0.08f / length;
        int n = Math.Max(1, s.SideWindows);
        float pane = (1f - 2f * margin - (n - 1) * gap) / n;
        if (s.BlindRear)
        {
            // Only the door window next to the windscreen: a van's load area has blind sides.
            pane = MathF.Min(0.95f / length, 1f - 2f * margin);
            n = 1;
        }
        for (int k = 0; k < n; k++)
        {
            float u0 = margin + k * (pane + gap);
            if (s.BlindRear) u0 = 1f - margin - pane;   // counted from the front
            float a = frontAtEnd ? u0 : 1f - u0 - pane;
            Window(g[CarSurface.Glass], belt, top, face, a, a + pane, 0.08f, s.GlassTop, inside);
        }
    }

    /// <summary>A glass pane on cabin face <paramref name="face"/> between fractions u0..u1 along it and v0..v1 up it.</summary>
    static void Window(MeshBuilder glass, Vector3[] belt, Vector3[] top, int face, float u0, float u1, float v0, float v1, Vector3 inside)
    {
        int j = (face + 1) % 8;
        Vector3 P(float u, float v) => Vector3.Lerp(Vector3.Lerp(belt[face], belt[j], u), Vector3.Lerp(top[face], top[j], u), v);
        var a = P(u0, v0); var b = P(u1, v0); var c = P(u1, v1); var d = P(u0, v1);
        var normal = Vector3.Cross(b - a, d - a);
        if (normal.LengthSquared() < 1e-10f) return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, (a + c) / 2f - inside) < 0f) normal = -normal;
        var lift = normal * OverlayLift;
        glass.AddQuad(a + lift, b + lift, c + lift, d + lift, inside);
    }

    static void BuildStripes(CarGeometry g, BodyProfile profile)
    {
        var s = g.Shape;
        switch (s.Stripes)
        {
            case StripeKind.Twin:
                TopStripe(g, profile, 0.07f, 0.21f);
                TopStripe(g, profile, -0.21f, -0.07f);
                break;
            case StripeKind.Livery:
                TopStripe(g, profile, -0.24f, 0.24f);
                SidePanel(g, s.Clearance + 0.1f, MathF.Min(s.BeltHeight, s.NoseHeight) - 0.14f);
                break;
            case StripeKind.Panel:
                SidePanel(g, s.Clearance + 0.1f, MathF.Min(s.BeltHeight, s.NoseHeight) - 0.14f);
                break;
            case StripeKind.Side:
                float y = MathF.Min(s.Clearance + (s.BeltHeight - s.Clearance) * 0.6f, s.NoseHeight - 0.2f);
                SidePanel(g, y - 0.04f, y + 0.04f);
                break;
        }
    }

    /// <summary>A stripe along the body's top from tail to nose, and over the roof, between x0 and x1.</summary>
    static void TopStripe(CarGeometry g, BodyProfile profile, float x0, float x1)
    {
        var s = g.Shape;
        var b = g[CarSurface.Accent];
        var st = profile.Stations;
        for (int i = 0; i + 1 < st.Count; i++)
        {
            var p = st[i]; var q = st[i + 1];
            float limit = MathF.Min(BodyProfile.TopHalfWidth(p), BodyProfile.TopHalfWidth(q));
            if (MathF.Max(MathF.Abs(x0), MathF.Abs(x1)) > limit) continue;
            float yp = p.Top + OverlayLift, yq = q.Top + OverlayLift;
            b.AddQuad(new(x0, yp, p.Z), new(x1, yp, p.Z), new(x1, yq, q.Z), new(x0, yq, q.Z), new Vector3(0, 0, (p.Z + q.Z) / 2f));
        }
        float ry = s.RoofHeight + OverlayLift, r0 = s.At(s.RoofRear) + 0.02f, r1 = s.At(s.RoofFront) - 0.02f;
        if (MathF.Max(MathF.Abs(x0), MathF.Abs(x1)) < s.HalfWidth - s.RoofInset - 0.1f)
            b.AddQuad(new(x0, ry, r0), new(x1, ry, r0), new(x1, ry, r1), new(x0, ry, r1), new Vector3(0, 0, (r0 + r1) / 2f));
    }

    /// <summary>An accent band on both flanks between heights y0 and y1, between the wheels' outer edges.</summary>
    static void SidePanel(CarGeometry g, float y0, float y1)
    {
        var s = g.Shape;
        float z0 = s.RearZ + 0.2f, z1 = s.FrontZ - 0.3f;
        float x = s.HalfWidth + OverlayLift;
        var b = g[CarSurface.Accent];
        b.AddQuad(new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), Vector3.Zero with { Y = (y0 + y1) / 2f });
        b.AddQuad(new(-x, y0, z0), new(-x, y0, z1), new(-x, y1, z1), new(-x, y1, z0), Vector3.Zero with { Y = (y0 + y1) / 2f });
    }
}
