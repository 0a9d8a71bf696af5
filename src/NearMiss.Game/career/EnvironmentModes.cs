namespace NearMiss.Game.Career;

/// <summary>
/// One environment of the environment menu: its name (also its ownership key), its price, the lock overlay
/// (with the buy button and the children "Price", "Low" and "Lock"), the select button, and whether it is
/// offered on low-end devices.
/// </summary>
[Serializable]
public class EnvironmentModes
{
    public string Name = "";
    public int Price;
    public GameObject? Lock;
    public GameObject? SelectButton;
    public bool AvailableInLow;
}
