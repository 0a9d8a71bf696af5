using System.Runtime.CompilerServices;

namespace NearMiss.Raylib;

/// <summary>Everything drawn this frame with one mesh and one material: raylib-ordered model matrices.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(Mesh mesh, Material material) { Mesh = mesh; Material = material; }

    public readonly Mesh Mesh;
    public readonly Material Material;
    public Matrix4x4[] Transforms = new Matrix4x4[4];
    public int Count;
    public int LastUsed;

    public void Add(in Matrix4x4 world)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = Matrix4x4.Transpose(world);
    }
}

/// <summary>Identity of a batch: the very mesh and material objects, compared by reference.</summary>
internal readonly struct BatchKey : IEquatable<BatchKey>
{
    public BatchKey(Mesh mesh, Material material) { Mesh = mesh; Material = material; }
    public readonly Mesh Mesh;
    public readonly Material Material;
    public bool Equals(BatchKey o) => ReferenceEquals(Mesh, o.Mesh) && ReferenceEquals(Material, o.Material);
    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), RuntimeHelpers.GetHashCode(Material));
}

/// <summary>A transparent object, drawn after the opaque ones from the back to the front.</summary>
internal struct TransparentDraw
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public float Distance;
}

internal sealed class FarthestFirst : IComparer<TransparentDraw>
{
    public static readonly FarthestFirst Instance = new();
    public int Compare(TransparentDraw a, TransparentDraw b) => b.Distance.CompareTo(a.Distance);
}
