using NearMiss.Engine.Physics;
using NearMiss.Engine.Scenes;

namespace NearMiss.Game.Menu;

/// <summary>
/// In the main menu scene (build index 1) switches an object to its menu look: the menu objects on, the
/// in-game objects off and the collider disabled. Elsewhere it leaves everything as the scene has it.
/// </summary>
public class MainMenuLights : Behaviour
{
    public GameObject[]? MenuObjects;
    public GameObject[]? ActualObjects;
    public Collider? Collider;

    public const int MenuSceneIndex = 1;

    protected override void Awake()
    {
        if (SceneManager.GetActiveScene().buildIndex != MenuSceneIndex) return;
        foreach (var o in MenuObjects ?? Array.Empty<GameObject>()) o.SetActive(true);
        foreach (var o in ActualObjects ?? Array.Empty<GameObject>()) o.SetActive(false);
        if (Collider is not null) Collider.enabled = false;
    }
}
