namespace NearMiss.Engine.Rendering;

/// <summary>Builds an object that draws a unit primitive with a material (content code's basic brick).</summary>
public static class Primitives
{
    public static GameObject Create(PrimitiveType type, string name, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.GetPrimitive(type);
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>A primitive placed by local position, rotation (Euler degrees) and scale under a parent.</summary>
    public static GameObject Create(PrimitiveType type, string name, Material material, Transform parent, Vector3 localPosition, Vector3 localScale, Vector3? localEuler = null)
    {
        var go = Create(type, name, material, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        if (localEuler is { } e) go.transform.localRotation = Rotation.Euler(e);
        return go;
    }

    /// <summary>A directional light turned to the given Euler angles, made the scene's sun.</summary>
    public static Light Sun(string name, Transform? parent, Vector3 euler, Color color, float intensity)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.rotation = Rotation.Euler(euler);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = color;
        light.intensity = intensity;
        RenderSettings.sun = light;
        return light;
    }
}
