using NearMiss.Engine.Loop;

namespace NearMiss.Game.Content;

/// <summary>
/// The roadside's own seeded sequence (xorshift32), derived from the engine's seed and the chunk. The extra
/// verge props and facade details draw from it rather than from the engine's generator, so dressing the
/// scenery never shifts the traffic and events that a seeded run draws afterwards.
/// </summary>
public sealed class SceneryRandom
{
    uint _state;

    public SceneryRandom(int chunk) : this(GameEngine.Current.Seed, chunk) { }

    public SceneryRandom(int seed, int chunk)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)(chunk + 1) * 0x85EBCA77u;
        h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15;
        _state = h == 0 ? 0x6D2B79F5u : h;
    }

    uint Next()
    {
        _state ^= _state << 13; _state ^= _state >> 17; _state ^= _state << 5;
        return _state;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (Next() >> 8) / 16777215f;

    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (uint)(max - min));
}
