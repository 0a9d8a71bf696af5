namespace NearMiss.Engine.Scenes;

/// <summary>A scene of the build list (or the empty scene, index -1).</summary>
public readonly record struct Scene(int buildIndex, string name)
{
    public bool IsValid() => buildIndex >= 0;
    public bool isLoaded => true;
}

public enum LoadSceneMode { Single, Additive }
