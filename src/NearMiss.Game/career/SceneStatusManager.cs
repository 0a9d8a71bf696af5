/*
 * Shows the environments in GameModes as locked or selectable, working from PlayerPrefs, where the
 * mere presence of a key named after an environment marks it as owned. On start the ownership pass
 * runs first and the device pass then overrides parts of it. Unlocking writes the ownership key
 * and runs the ownership pass again, so the menu follows the stored state and no copy of it is
 * held here.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Career;

/// <summary>
/// Keeps the environment menu in line with what the player owns and the device tier: an owned environment
/// shows its select button, the others their lock with the price; on a low-end device the environments not
/// offered there show "not on this device" and cannot be bought. Buying pays the price in currency once.
/// </summary>
public class SceneStatusManager : Behaviour, IEnvironmentCompatibility
{
    public EnvironmentModes[] GameModes = Array.Empty<EnvironmentModes>();
    public int totalPlayedCount;

    protected override void Start()
    {
        CheckStatus();
        // Must follow CheckStatus, which would otherwise switch the select button of an owned but
        // unsupported environment back on.
        CheckCompatibility();
        totalPlayedCount = PlayerPrefs.GetInt(PrefKeys.TotalPlayedCount, PrefKeys.TotalPlayedCountDefault);
        AdsCall.Instance?.HideSmallBanner();
    }

    /// <summary>
    /// Only the key's presence counts; its stored value is not read.
    /// </summary>
    public static bool IsOwned(EnvironmentModes mode) => PlayerPrefs.HasKey(mode.Name);

    public void CheckStatus()
    {
        foreach (var mode in GameModes)
        {
            if (IsOwned(mode))
            {
                mode.Lock?.SetActive(false);
                mode.SelectButton?.SetActive(true);
                continue;
            }
            mode.Lock?.SetActive(true);
            mode.SelectButton?.SetActive(false);
            var price = Child(mode, "Price")?.GetComponent<Text>();
            if (price is null)
            {
                // A null Lock also ends up here, and the return leaves the later environments in
                // the list untouched.
                Debug.LogError($"SceneStatusManager: the lock of '{mode.Name}' has no \"Price\" text");
                return;
            }
            price.text = Figures.Of(mode.Price);
        }
    }

    public void CheckCompatibility()
    {
        // Only a stored device value of 0 applies the restrictions.
        if (PlayerPrefs.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault) != 0) return;
        foreach (var mode in GameModes)
        {
            // Ownership is not consulted, so an owned environment is locked here too.
            if (mode.AvailableInLow || mode.Lock is null) continue;
            mode.Lock.SetActive(true);
            var buy = mode.Lock.GetComponent<Button>();
            // Done before the child check, so the button is disabled even when a child is missing.
            if (buy is not null) buy.interactable = false;
            var (low, price, lockPicture) = (Child(mode, "Low"), Child(mode, "Price"), Child(mode, "Lock"));
            if (low is null || price is null || lockPicture is null)
            {
                Debug.LogError($"SceneStatusManager: the lock of '{mode.Name}' lacks its \"Low\", \"Price\" or \"Lock\" child");
                return;
            }
            low.SetActive(true);
            price.SetActive(false);
            lockPicture.SetActive(false);
            mode.SelectButton?.SetActive(false);
        }
    }

    public void UnlockScene(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        if ((uint)index >= (uint)GameModes.Length)
        {
            Debug.LogError($"SceneStatusManager: no environment {index} ({GameModes.Length} listed)");
            return;
        }
        var mode = GameModes[index];
        var currency = PlayerPrefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault);
        // An exact balance is enough: 500 against a price of 500 leaves 0.
        if (currency - mode.Price < 0) return;
        PlayerPrefs.SetInt(PrefKeys.Currency, currency - mode.Price);
        PlayerPrefs.SetString(mode.Name, PrefKeys.EnvironmentUnlocked);
        CheckStatus();
    }

    /// <summary>
    /// A true result means the price has already been deducted, so call it once per purchase and
    /// not as a mere query.
    /// </summary>
    public bool CanBuy(int Price)
    {
        var currency = PlayerPrefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault);
        if (currency - Price < 0) return false;
        PlayerPrefs.SetInt(PrefKeys.Currency, currency - Price);
        return true;
    }

    public void UnlockAllScenes()
    {
        foreach (var mode in GameModes) PlayerPrefs.SetString(mode.Name, PrefKeys.EnvironmentUnlocked);
        CheckStatus();
    }

    static GameObject? Child(EnvironmentModes mode, string name) => mode.Lock?.transform.Find(name)?.gameObject;
}
