using System.Runtime.CompilerServices;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Mathematics;

/// <summary>
/// The engine's seeded random generator (xoshiro128**). Seeded once per boot so a run is repeatable.
/// Integer ranges exclude the maximum; float ranges include both ends.
/// </summary>
public static class Random
{
    static RandomState S => GameEngine.Current.Random;

    public static void InitState(int seed) => S.Seed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => S.NextFloatInclusive();

    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return minInclusive + (int)(S.NextUInt() % (uint)(maxExclusive - minInclusive));
    }

    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * S.NextFloatInclusive();

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = value * MathF.PI * 2f;
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere => VectorMath.NormalizedOrZero(insideUnitSphere) is var v && v != Vector3.Zero ? v : Vector3.UnitY;
}

internal sealed class RandomState
{
    uint _a, _b, _c, _d;

    public RandomState(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        // SplitMix32 spreads the seed over the four words so nearby seeds give unrelated sequences.
        var x = (uint)seed;
        _a = Mix(ref x); _b = Mix(ref x); _c = Mix(ref x); _d = Mix(ref x);
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    // Particles draw a dozen of these for each one born: inlined, not called.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_b * 5, 7) * 9;
        var t = _b << 9;
        _c ^= _a; _d ^= _b; _b ^= _c; _a ^= _d; _c ^= t;
        _d = BitOperations.RotateLeft(_d, 11);
        return result;
    }

    /// <summary>[0, 1] with 24 bits of resolution; 1 itself is reachable.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextFloatInclusive() => (NextUInt() >> 8) / 16777215f;
}
