namespace Kalabalik.Platform.Scenario;

/// <summary>One line of the inspector's scene tree: an object at a depth, or a note of children left out.</summary>
/// <param name="Object">The object; null for a "more children" note.</param>
/// <param name="Hidden">For a note, how many children it stands for.</param>
public sealed record InspectorRow(int Depth, SceneObject? Object, bool HasChildren, bool Expanded, int Hidden = 0);
