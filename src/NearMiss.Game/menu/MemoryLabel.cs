using System.Globalization;
using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>The machine's memory as a player reads it ("24 GB of memory"), beside the tier buttons it decides.</summary>
public sealed class MemoryLabel : Behaviour
{
    public Text? text;

    protected override void Awake()
    {
        if (text is not null) text.text = Describe(SystemInfo.systemMemorySize);
    }

    public static string Describe(int memoryMb)
    {
        if (memoryMb <= 0) return "memory unknown";
        if (memoryMb < 1024) return Figures.Of(memoryMb) + " MB of memory";
        var gb = memoryMb / 1024.0;
        return gb.ToString(gb < 10 ? "0.#" : "N0", CultureInfo.InvariantCulture) + " GB of memory";
    }
}
