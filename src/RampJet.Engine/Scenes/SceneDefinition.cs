namespace RampJet.Engine.Scenes;

/// <summary>A scene of the build: its index, its name and the builder that creates its objects.</summary>
/// <param name="Build">Creates the scene's objects; they wake together when it returns, so references can be set first.</param>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
