using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Menu;

/// <summary>Hides its object on a low-end machine ("Device" 0) when it is created and each time it is shown.</summary>
public class RamData : Behaviour
{
    protected override void Awake() => UpdateRamData();

    protected override void OnEnable() => UpdateRamData();

    public void UpdateRamData()
    {
        var show = PlayerPrefs.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault) != 0;
        if (gameObject.activeSelf != show) gameObject.SetActive(show);
    }
}
