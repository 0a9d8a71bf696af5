namespace NearMiss.Engine.Mathematics;

/// <summary>
/// A seeded random sequence of its own, for a system whose draws must not shift the game's shared sequence
/// (the ad simulator draws fills and latencies while the game draws traffic). Same generator as <see cref="Random"/>.
/// </summary>
public sealed class RandomStream
{
    readonly RandomState _state;

    public RandomStream(int seed) => _state = new RandomState(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => _state.NextFloatInclusive();

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return minInclusive + (int)(_state.NextUInt() % (uint)(maxExclusive - minInclusive));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * _state.NextFloatInclusive();
}
