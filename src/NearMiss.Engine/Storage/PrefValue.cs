namespace NearMiss.Engine.Storage;

public enum PrefType { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value with its type; a read of another type sees the read's default.</summary>
public readonly record struct PrefValue(PrefType Type, int Int, float Float, string? Text)
{
    public static PrefValue Of(int v) => new(PrefType.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefType.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefType.String, 0, 0f, v);
}
