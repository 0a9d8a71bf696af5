using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The nitro effect: a flame from every exhaust (an orange sheath round a blue-white core, both glowing),
/// a blue glow and a small light at each pipe. Built inactive; the car controller switches it on.
/// </summary>
public static class NitroEffectBuilder
{
    static readonly Dictionary<(float, float), Mesh> Flames = new();

    public static GameObject Build(Transform parent, IReadOnlyList<Vector3> exhaustTips, float radius)
    {
        var effect = new GameObject("NitroEffect");
        effect.transform.SetParent(parent, false);
        for (int i = 0; i < exhaustTips.Count; i++)
        {
            var flame = CarAssembler.Child(effect.transform, $"Flame{i}", exhaustTips[i]);
            Part(flame.transform, "Outer", FlameMesh(radius * 1.5f, 0.95f), ContentMaterials.FlameOuter);
            Part(flame.transform, "Core", FlameMesh(radius * 0.8f, 0.55f), ContentMaterials.FlameCore);
            CarAssembler.Flare(flame.transform, "Glow", new Vector3(0, 0, -0.1f), new Color(0.55f, 0.75f, 1f), 0.6f);
        }
        if (exhaustTips.Count > 0)
        {
            var centre = Vector3.Zero;
            foreach (var p in exhaustTips) centre += p;
            var light = CarAssembler.Child(effect.transform, "NitroLight", centre / exhaustTips.Count + new Vector3(0, 0.1f, -0.4f)).AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(0.45f, 0.65f, 1f);
            light.intensity = 1.6f;
            light.range = 5f;
        }
        effect.SetActive(false);
        return effect;
    }

    static void Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }

    /// <summary>A cone opening at the pipe and pointing backwards (-z) to its tip.</summary>
    static Mesh FlameMesh(float radius, float length)
    {
        var key = (MathF.Round(radius, 3), MathF.Round(length, 3));
        lock (Flames)
        {
            if (Flames.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            b.AddFrustum(Vector3.Zero, new Vector3(0, 0, -length * 0.25f), radius * 0.8f, radius, 10);
            b.AddFrustum(new Vector3(0, 0, -length * 0.25f), new Vector3(0, 0, -length), radius, 0f, 10);
            return Flames[key] = b.ToMesh("Flame");
        }
    }
}
