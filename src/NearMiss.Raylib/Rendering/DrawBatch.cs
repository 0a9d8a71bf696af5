using System.Runtime.CompilerServices;
using NearMiss.Engine.Rendering;

namespace NearMiss.Raylib.Rendering;

/// <summary>Everything drawn this frame with one mesh and one look: raylib-ordered model matrices.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(in BatchKey key) => Key = key;

    /// <summary>The mesh and the look every member shares (taken from the key, never from one member's material).</summary>
    public readonly BatchKey Key;
    public Mesh Mesh => Key.Mesh;
    public Matrix4x4[] Transforms = new Matrix4x4[4];
    public int Count;
    public int LastUsed;
    /// <summary>Made ready when the scene loaded: kept while it lasts, drawn or not.</summary>
    public bool Pinned;
    /// <summary>Dropped from the renderer's batches (unused for long): nothing may add to it any more.</summary>
    public bool Forgotten;

    /// <summary>Room for <paramref name="members"/> at once, so a batch filling up mid-run does not grow.</summary>
    public void Reserve(int members)
    {
        if (members > Transforms.Length) Array.Resize(ref Transforms, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)members));
    }

    public void Add(in Matrix4x4 world)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = Matrix4x4.Transpose(world);
    }
}

/// <summary>
/// Identity of a batch: the very mesh, and the look of the material (colour, texture and shader values), so
/// that cars built alike with materials of their own still share one instanced draw.
/// </summary>
internal readonly struct BatchKey : IEquatable<BatchKey>
{
    public BatchKey(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Texture = material.mainTexture;
        Colour = material.color;
        Surface = SurfaceUniforms.Of(material);
    }

    public readonly Mesh Mesh;
    public readonly Texture2D? Texture;
    public readonly Color Colour;
    public readonly SurfaceUniforms Surface;

    public bool Equals(BatchKey o) =>
        ReferenceEquals(Mesh, o.Mesh) && ReferenceEquals(Texture, o.Texture) && Colour.Equals(o.Colour) && Surface.Equals(o.Surface);
    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);
    public override int GetHashCode() =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), Texture is null ? 0 : RuntimeHelpers.GetHashCode(Texture), Colour, Surface);
}

/// <summary>A mesh drawn with a material, by reference: what a renderer's batch is remembered by between frames.</summary>
internal readonly struct MeshMaterial : IEquatable<MeshMaterial>
{
    public MeshMaterial(Mesh mesh, Material material) { Mesh = mesh; Material = material; }
    public readonly Mesh Mesh;
    public readonly Material Material;
    public bool Equals(MeshMaterial o) => ReferenceEquals(Mesh, o.Mesh) && ReferenceEquals(Material, o.Material);
    public override bool Equals(object? obj) => obj is MeshMaterial k && Equals(k);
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

internal static class FarthestFirst
{
    // A comparison made once: sorting through a comparer object makes a delegate of it on every sort.
    public static readonly Comparison<TransparentDraw> Order = static (a, b) => b.Distance.CompareTo(a.Distance);
}
