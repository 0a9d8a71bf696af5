namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>
/// Seeded noise for sound design. Sounds keep their own generator (not the engine's Random) so that making
/// a clip never shifts the game's random sequence, and the same seed always gives the same sound.
/// </summary>
public struct Noise
{
    uint _state;
    float _b0, _b1, _b2, _brown;

    public Noise() : this(1) { }

    public Noise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
        _b0 = _b1 = _b2 = _brown = 0f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        // xorshift32
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>White noise in [-1, 1).</summary>
    public float White() => NextFloat() * 2f - 1f;

    /// <summary>Pink noise (-3 dB per octave), roughly within [-1, 1]: softer and fuller than white (rain, wind).</summary>
    public float Pink()
    {
        var w = White();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
    }

    /// <summary>Brown (red) noise: a leaky random walk, all rumble (thunder, explosions).</summary>
    public float Brown()
    {
        _brown = (_brown + White() * 0.02f) * 0.998f;
        return Math.Clamp(_brown * 3.5f, -1f, 1f);
    }
}
