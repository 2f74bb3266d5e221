namespace Kalabalik.Platform;

/// <summary>A registered scene: its build index, its name and the builder that lays it out.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build);
