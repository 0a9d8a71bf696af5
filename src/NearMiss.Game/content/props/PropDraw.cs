using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>Places a renderer of a shared mesh and material under a parent (the props' one brick).</summary>
public static class PropDraw
{
    public static GameObject Mesh(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition,
        float yaw = 0f, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (yaw != 0f) go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        if (scale is { } s) go.transform.localScale = s;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }
}
