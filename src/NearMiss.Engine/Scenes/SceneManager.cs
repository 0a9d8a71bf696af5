using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Scenes;

/// <summary>The static face of scene loading; loads happen at the end of the frame that asked.</summary>
public static class SceneManager
{
    static SceneRunner R => GameEngine.Current.Scenes;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => R.Loaded += value;
        remove => R.Loaded -= value;
    }

    public static void LoadScene(int buildIndex) => R.Request(buildIndex);
    public static void LoadScene(string sceneName) => R.Request(sceneName);
    public static Scene GetActiveScene() => R.Active;
    public static int sceneCountInBuildSettings => R.Count;

    /// <summary>Adds or replaces a scene of the build list (the game registers its scenes at boot).</summary>
    public static void AddToBuildList(int buildIndex, string name, Action build) => R.Register(new SceneDefinition(buildIndex, name, build));
}
