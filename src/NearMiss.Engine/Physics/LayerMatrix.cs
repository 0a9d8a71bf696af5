namespace NearMiss.Engine.Physics;

/// <summary>Which pairs of layers ignore each other (no contacts, no trigger callbacks). Symmetric.</summary>
internal sealed class LayerMatrix
{
    readonly uint[] _ignore = new uint[32];

    public LayerMatrix()
    {
        // Parts thrown off a wrecked car fly out through the car's own body instead of bursting against it.
        Set(LayerMask.NameToLayer("WreckParts"), LayerMask.NameToLayer("Player"), true);
    }

    public void Set(int a, int b, bool ignore)
    {
        if (ignore) { _ignore[a] |= 1u << b; _ignore[b] |= 1u << a; }
        else { _ignore[a] &= ~(1u << b); _ignore[b] &= ~(1u << a); }
    }

    public bool Ignores(int a, int b) => (_ignore[a] & (1u << b)) != 0;
}
