using System.Collections;
using System.Globalization;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The persistent start-up step: one instance for the whole session holds 60 frames a second, turns the ads
/// off on API level 27, lowers the render resolution on machines with little memory, and 1 s after it
/// starts loads the main menu and garage. A later copy (a scene loaded again) removes itself and does nothing.
/// On the desktop the resolution step renders the 3D scene to a smaller target scaled up to the window; the
/// player's window and full-screen choice are left as they are.
/// </summary>
public class LoadGame : Behaviour
{
    public static LoadGame? instance;

    public const int TargetFrameRate = 60;
    public const float LoadDelaySeconds = 1f;
    public const string NextScene = "Garage-Update";
    /// <summary>The API level whose devices show no banners or interstitials.</summary>
    public const int NoAdsApiLevel = 27;

    static LoadGame() => GameEngine.RegisterStaticReset(() => instance = null);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        instance = this;
        Application.targetFrameRate = TargetFrameRate;
        if (ApiLevel(SystemInfo.operatingSystem) is not { } level) return;
        if (level == NoAdsApiLevel) PlayerPrefs.SetInt(PrefKeys.DoNotShowAds, PrefKeys.PresenceFlagValue);
        var scale = RenderScaleFor(SystemInfo.systemMemorySize);
        if (scale < 1f) Screen.SetRenderScale(scale);
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartCoroutine(LoadMenu());
    }

    IEnumerator LoadMenu()
    {
        yield return new WaitForSeconds(LoadDelaySeconds);
        SceneManager.LoadScene(NextScene);
    }

    /// <summary>
    /// The number in the three characters after the first "-" of the operating-system text ("Android OS 8.1.0 / API-27 ..."),
    /// or null when there is no "-", fewer than three characters follow, or they are not a whole number.
    /// </summary>
    public static int? ApiLevel(string? operatingSystem)
    {
        if (operatingSystem is null) return null;
        var dash = operatingSystem.IndexOf('-');
        if (dash < 0 || dash + 4 > operatingSystem.Length) return null;
        return int.TryParse(operatingSystem.AsSpan(dash + 1, 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>Share of the full resolution to render at: half up to 1024 MB, 0.7 up to 2048 MB, all of it above.</summary>
    public static float RenderScaleFor(int memoryMb) => memoryMb <= 1024 ? 0.5f : memoryMb <= 2048 ? 0.7f : 1f;
}
