using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// Endless road: a ring of equally long road chunks (road, markings and roadside scenery) laid end to end
/// along +z. Every frame, a chunk that has fallen more than <see cref="keepBehind"/> behind the reference
/// (the main camera) is moved to the front of the ring, so the road always reaches at least
/// (chunk count x <see cref="chunkLength"/> − keepBehind − one chunk) ahead of the camera.
/// </summary>
public class RoadPooler : Behaviour
{
    /// <summary>What the road is kept around; the main camera when empty at start.</summary>
    public Transform? reference;
    /// <summary>The chunks in road order (the first is the rearmost).</summary>
    public Transform[] chunks = Array.Empty<Transform>();
    /// <summary>Length of one chunk along z.</summary>
    public float chunkLength = 40f;
    /// <summary>How far behind the reference a chunk is kept before it moves to the front.</summary>
    public float keepBehind = 40f;

    int _first;

    /// <summary>The z where the rearmost chunk starts.</summary>
    public float rearZ => chunks.Length == 0 ? 0f : chunks[_first].position.Z;
    /// <summary>The z where the road ends ahead.</summary>
    public float frontZ => rearZ + chunks.Length * chunkLength;

    /// <summary>Number of chunk moves so far (for tests and statistics).</summary>
    public int recycledCount { get; private set; }

    protected override void Start()
    {
        if (reference is null) reference = Camera.main?.transform;
        if (chunkLength <= 0f)
        {
            Debug.LogWarning($"RoadPooler '{name}': chunk length {chunkLength} is not positive; using 40");
            chunkLength = 40f;
        }
        float start = reference is null ? 0f : MathF.Floor((reference.position.Z - keepBehind) / chunkLength) * chunkLength;
        LayOut(start);
    }

    /// <summary>Places every chunk end to end from <paramref name="startZ"/>, in list order.</summary>
    public void LayOut(float startZ)
    {
        _first = 0;
        for (int i = 0; i < chunks.Length; i++)
        {
            if (!chunks[i].IsAlive()) continue;
            var p = chunks[i].position;
            chunks[i].position = new Vector3(p.X, p.Y, startZ + i * chunkLength);
        }
    }

    protected override void LateUpdate() => Advance();

    /// <summary>Moves chunks from the back to the front until the rearmost is within reach of the reference.</summary>
    public void Advance()
    {
        if (!reference.IsAlive() || chunks.Length == 0) return;
        float z = reference.position.Z;
        // A reference far ahead of the whole ring (a teleport) re-lays the road instead of looping chunk by chunk.
        if (z - keepBehind > frontZ + chunkLength)
        {
            LayOut(MathF.Floor((z - keepBehind) / chunkLength) * chunkLength);
            return;
        }
        while (rearZ + chunkLength < z - keepBehind)
        {
            var rear = chunks[_first];
            if (!rear.IsAlive()) return;
            float newZ = frontZ;
            var p = rear.position;
            rear.position = new Vector3(p.X, p.Y, newZ);
            _first = (_first + 1) % chunks.Length;
            recycledCount++;
            OnChunkMoved(rear);
        }
    }

    /// <summary>Hook for derived poolers: a chunk has just moved to the front.</summary>
    protected virtual void OnChunkMoved(Transform chunk) { }
}
