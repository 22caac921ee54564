namespace Fuseline.Engine;

/// <summary>A registered scene: its build index, names and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build, IReadOnlyList<string> Aliases);
