namespace NearMiss.Engine.Scenes;

/// <summary>One entry of the build list: an index, a name and the builder that creates the scene's objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action Build);
