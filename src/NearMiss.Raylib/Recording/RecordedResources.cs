namespace NearMiss.Raylib.Recording;

/// <summary>A mesh as it was uploaded: raylib's vertex arrays, and 16-bit indices unless it is drawn unindexed.</summary>
public sealed class RecordedMesh
{
    public int Id;
    public int VertexCount, TriangleCount;
    public float[] Positions = Array.Empty<float>(), Normals = Array.Empty<float>(), TexCoords = Array.Empty<float>();
    public byte[]? Colours;
    public ushort[]? Indices;
}

/// <summary>A texture's RGBA pixels, filtered bilinearly, repeating or clamped at its edges.</summary>
public sealed class RecordedTexture
{
    public int Id;
    public int Width, Height;
    public bool Repeat;
    public byte[] Pixels = Array.Empty<byte>();
}

/// <summary>A font raster: the file at a pixel size with its code points, or the built-in font when the file is null.</summary>
public sealed class RecordedFont
{
    public int Id;
    public string? File;
    public int Size;
    public int[] Codepoints = Array.Empty<int>();
}
