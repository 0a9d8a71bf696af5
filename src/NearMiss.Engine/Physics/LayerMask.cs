namespace NearMiss.Engine.Physics;

/// <summary>
/// A set of layers as a bit mask, and the table of layer names. The engine's layers are fixed:
/// 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI", 8 "TrafficCar",
/// 9 "TrafficCarVolume", 10 "Player", 12 "Projectile" (bullets), 13 "Pickup" (things a car drives over to
/// collect), 14 "WreckParts" (car parts thrown off by a wreck).
/// </summary>
public struct LayerMask
{
    static readonly string[] Names = BuildNames();

    int _mask;

    public int value { readonly get => _mask; set => _mask = value; }

    public static implicit operator int(LayerMask mask) => mask._mask;
    public static implicit operator LayerMask(int mask) => new() { _mask = mask };

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The number of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (var i = 0; i < 32; i++) if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[]? layerNames)
    {
        var mask = 0;
        if (layerNames is null) return 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        n[8] = "TrafficCar";
        n[9] = "TrafficCarVolume";
        n[10] = "Player";
        n[12] = "Projectile";
        n[13] = "Pickup";
        n[14] = "WreckParts";
        return n;
    }

    public override readonly string ToString() => _mask.ToString();
}
