using System.Collections;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Gameplay;

#pragma warning disable CS8981 // the component keeps its designers' lower-case name

/// <summary>
/// The splash screen: shows the version, holds 30 frames a second, and after 1 s brings the optional
/// environment object along for the rest of the game; 2 s later it loads the start-up scene "Mainmenu".
/// </summary>
public class splashshift : Behaviour
#pragma warning restore CS8981
{
    public GameObject? environment;
    public Text? versiontxt;

    public const float EnvironmentDelaySeconds = 1f, LoadDelaySeconds = 2f;
    public const int SplashFrameRate = 30;
    public const string NextScene = "Mainmenu";

    protected override void Start()
    {
        StartCoroutine(Sequence());
        var version = Application.version;
        if (versiontxt is not null) versiontxt.text = version;
        Debug.Log(version);
        Application.targetFrameRate = SplashFrameRate;
    }

    IEnumerator Sequence()
    {
        yield return new WaitForSeconds(EnvironmentDelaySeconds);
        if (environment.IsAlive())
        {
            environment.SetActive(true);
            DontDestroyOnLoad(environment);
        }
        yield return new WaitForSeconds(LoadDelaySeconds);
        SceneManager.LoadScene(NextScene);
    }
}
