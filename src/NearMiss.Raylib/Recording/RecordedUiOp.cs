namespace NearMiss.Raylib.Recording;

/// <summary>A UI vertex: screen position, texture coordinate and colour (RGBA bytes, red lowest).</summary>
public readonly record struct RecordedUiVertex(float X, float Y, float U, float V, uint Colour);

public enum RecordedUiKind : byte { Quads = 0, Text = 1 }

/// <summary>
/// A UI item: a run of textured quads (vertices from <see cref="VertexStart"/>, in chunks that each fit one
/// batch) or a line of text in a recorded font (UTF-8, zero-terminated).
/// </summary>
public sealed class RecordedUiOp
{
    public RecordedUiKind Kind;
    public int Texture = -1;
    public int VertexStart;
    public List<int> Chunks = new();
    public int Font;
    public Vector2 At, Pivot;
    public float Size, Spacing, Rotation;
    public uint Colour;
    public byte[] Utf8 = Array.Empty<byte>();
}
