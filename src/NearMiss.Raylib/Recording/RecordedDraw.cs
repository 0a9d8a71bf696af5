namespace NearMiss.Raylib.Recording;

/// <summary>
/// One draw of a mesh with one look: texture (-1: the default white one), colour (RGBA bytes, red lowest),
/// the surface uniforms, and the raylib-ordered (transposed) model matrices.
/// </summary>
public sealed class RecordedDraw
{
    public int Mesh;
    public int Texture = -1;
    public uint Colour;
    public Vector4 Emission, Params, Rim, Decal;
    public Matrix4x4[] Instances = Array.Empty<Matrix4x4>();
}

/// <summary>A screen rectangle of the sky: a vertical gradient from top to bottom colour, or flat.</summary>
public readonly record struct RecordedRect(int X, int Y, int Width, int Height, uint Top, uint Bottom, bool Gradient);

/// <summary>A glow quad: its four corners in drawing order and its colour.</summary>
public readonly record struct RecordedGlow(Vector3 A, Vector3 B, Vector3 C, Vector3 D, uint Colour);
