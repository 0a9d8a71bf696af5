namespace NearMiss.Raylib.Recording;

/// <summary>
/// A loaded draw-list recording: the meshes, textures and fonts it names, and its frames in the order they
/// were presented. <see cref="Truncated"/> says the file ended inside a record (the run stopped while
/// writing); the frames before it are whole.
/// </summary>
public sealed class DrawRecording
{
    public const string Magic = "NMDRAWS";
    public const int FormatVersion = 1;

    public readonly Dictionary<int, RecordedMesh> Meshes = new();
    public readonly Dictionary<int, RecordedTexture> Textures = new();
    public readonly Dictionary<int, RecordedFont> Fonts = new();
    public readonly List<RecordedFrame> Frames = new();
    public bool Truncated;

    internal const byte MeshTag = (byte)'M', TextureTag = (byte)'T', FontTag = (byte)'F', FrameTag = (byte)'R';
}
