using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Options;

namespace NearMiss.Game.Menu;

/// <summary>
/// Sorts the machine into a performance tier by its memory and stores it in "Device": automatically when the
/// main menu opens, or by a tier control. The tier sets the graphics quality level, unless the player picked
/// a quality in the options: that choice is kept.
/// </summary>
public class RamInfo : Behaviour
{
    public enum DeviceType { LowEnd = 0, Medium = 1, High = 2 }
    public enum Scene { Menu = 0, Game = 1 }

    public int RamSize;
    public Text? _text;
    public DeviceType CurrentDevice;
    public Scene SceneType;

    /// <summary>Below this many megabytes a machine is low end; from <see cref="HighFromMb"/> on it is high.</summary>
    public const int MediumFromMb = 1024, HighFromMb = 2024;

    protected override void Awake()
    {
        if (SceneType == Scene.Menu) MainMenu();
    }

    public static DeviceType TierFor(int memoryMb) =>
        memoryMb < MediumFromMb ? DeviceType.LowEnd : memoryMb < HighFromMb ? DeviceType.Medium : DeviceType.High;

    public static string LabelOf(DeviceType tier) => tier switch
    {
        DeviceType.LowEnd => " Low End ",
        DeviceType.Medium => " Medium ",
        _ => " High ",
    };

    public void MainMenu()
    {
        var m = SystemInfo.systemMemorySize;
        RamSize = m;
        Choose(TierFor(m), m);
    }

    /// <summary>The tier control: 0 low end, 1 medium, any other value high.</summary>
    public void ChangeDeviceType(float val)
    {
        var tier = val == 0f ? DeviceType.LowEnd : val == 1f ? DeviceType.Medium : DeviceType.High;
        Choose(tier, SystemInfo.systemMemorySize);
        if (FindObjectOfType<IEnvironmentCompatibility>() is { } status) status.CheckCompatibility();
        else Debug.LogError("RamInfo: the scene has no SceneStatusManager to check the environments against the tier");
    }

    void Choose(DeviceType tier, int memoryMb)
    {
        if (_text is not null) _text.text = LabelOf(tier) + memoryMb.ToString(CultureInfo.InvariantCulture);
        CurrentDevice = tier;
        PlayerPrefs.SetInt(PrefKeys.Device, (int)tier);
        QualitySettings.SetQualityLevel(GameOptions.ChosenQuality ?? (int)tier, applyExpensiveChanges: true);
    }
}
