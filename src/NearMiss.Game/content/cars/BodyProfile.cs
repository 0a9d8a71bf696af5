namespace NearMiss.Game.Content;

/// <summary>
/// The side profile of a car's lower body: stations from tail to nose, each with the underside, the top and
/// the half width there. The lower body is lofted through them; fittings ask it for the height of the top.
/// </summary>
public sealed class BodyProfile
{
    public readonly record struct Station(float Z, float Bottom, float Top, float HalfWidth);

    public BodyProfile(CarShape s)
    {
        float hw = s.HalfWidth, clr = s.Clearance, rearTop = s.RearTop;
        float cabRear = s.At(s.CabinRear), cabFront = s.At(s.CabinFront);
        var list = new List<Station>
        {
            new(s.RearZ, clr + 0.12f, rearTop - 0.1f, hw - 0.08f),
            new(s.RearZ + 0.16f, clr, rearTop, hw),
        };
        // A bed or cargo chassis stays low up to the cabin's back wall, then steps up to the window line.
        if (s.Rear != RearKind.Closed) list.Add(new(cabRear - 0.03f, clr, rearTop, hw));
        list.Add(new(cabRear, clr, s.BeltHeight, hw));
        list.Add(new(cabFront, clr, s.BeltHeight, hw));
        list.Add(new(s.FrontZ - 0.2f, clr, s.NoseHeight, hw - 0.01f));
        list.Add(new(s.FrontZ, clr + 0.12f, s.NoseHeight - 0.12f, hw - 0.1f));
        // Keep z strictly increasing: stations closer than 2 cm to the previous one are dropped.
        var stations = new List<Station>();
        foreach (var st in list)
            if (stations.Count == 0 || st.Z > stations[^1].Z + 0.02f) stations.Add(st);
        Stations = stations;
    }

    public IReadOnlyList<Station> Stations { get; }

    /// <summary>Height of the body's top at <paramref name="z"/> (linear between stations).</summary>
    public float TopAt(float z)
    {
        var st = Stations;
        if (z <= st[0].Z) return st[0].Top;
        for (int i = 0; i + 1 < st.Count; i++)
        {
            if (z > st[i + 1].Z) continue;
            float t = (z - st[i].Z) / (st[i + 1].Z - st[i].Z);
            return st[i].Top + (st[i + 1].Top - st[i].Top) * t;
        }
        return st[^1].Top;
    }

    /// <summary>Slope angle of the top at <paramref name="z"/>, in degrees (positive when it falls towards the nose).</summary>
    public float SlopeAt(float z)
    {
        const float d = 0.05f;
        return MathF.Atan2(TopAt(z - d) - TopAt(z + d), 2f * d) * Mathf.Rad2Deg;
    }

    /// <summary>The cross-section ring of a station: a box with bevelled lower edges and rounded shoulders.</summary>
    public static Vector3[] Ring(Station st)
    {
        float w = st.HalfWidth, yb = st.Bottom, yt = st.Top;
        float bb = MathF.Min(0.06f, (yt - yb) * 0.2f);
        float bt = MathF.Min(0.12f, (yt - yb) * 0.3f);
        float inner = w - bt - 0.04f;   // the shoulder leans in a little (tumblehome)
        return new[]
        {
            new Vector3(-(w - bb), yb, st.Z), new Vector3(w - bb, yb, st.Z),
            new Vector3(w, yb + bb, st.Z), new Vector3(w, yt - bt, st.Z),
            new Vector3(inner, yt, st.Z), new Vector3(-inner, yt, st.Z),
            new Vector3(-w, yt - bt, st.Z), new Vector3(-w, yb + bb, st.Z),
        };
    }

    /// <summary>Half width of the flat top between the shoulders at a station.</summary>
    public static float TopHalfWidth(Station st) => st.HalfWidth - MathF.Min(0.12f, (st.Top - st.Bottom) * 0.3f) - 0.04f;
}
