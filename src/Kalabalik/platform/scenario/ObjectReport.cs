/*
 * Builds a snapshot of one scene object for a query's answer. Of reads the object and its
 * transform, gets the path from ObjectPaths and the field values through ComponentReport, and
 * copies vectors and sequences into new arrays and lists, so frames run later do not change the
 * reported pose or names.
 */
using System.Numerics;

namespace Kalabalik.Platform.Scenario;

/// <summary>An object as a query shows it: flags, pose, children's names and components.</summary>
public sealed class ObjectReport
{
    /// <summary>How many children's names a report lists.</summary>
    public const int ChildNameLimit = 100;

    public required string Path { get; init; }

    public required string Name { get; init; }

    public required bool ActiveSelf { get; init; }

    public required bool ActiveInHierarchy { get; init; }

    public required float[] Position { get; init; }

    public required float[] LocalPosition { get; init; }

    public required float[] EulerAngles { get; init; }

    public required float[] LocalEulerAngles { get; init; }

    public required float[] LocalScale { get; init; }

    /// <summary>
    /// Not capped by ChildNameLimit: with 250 children this is 250 while Children holds 100 names.
    /// </summary>
    public required int ChildCount { get; init; }

    public required IReadOnlyList<string> Children { get; init; }

    /// <summary>
    /// Components already destroyed are filtered out before ComponentReport.Of would read their
    /// fields.
    /// </summary>
    public required IReadOnlyList<ComponentReport> Components { get; init; }

    public static ObjectReport Of(SceneObject obj)
    {
        var t = obj.Transform;
        return new ObjectReport
        {
            Path = ObjectPaths.PathOf(obj),
            Name = obj.Name,
            ActiveSelf = obj.ActiveSelf,
            ActiveInHierarchy = obj.ActiveInHierarchy,
            Position = Array(t.Position),
            LocalPosition = Array(t.LocalPosition),
            EulerAngles = Array(t.EulerAngles),
            LocalEulerAngles = Array(t.LocalEulerAngles),
            LocalScale = Array(t.LocalScale),
            ChildCount = t.ChildCount,
            Children = t.Children.Take(ChildNameLimit).Select(c => c.Owner.Name).ToList(),
            Components = obj.Components.Where(c => !c.IsDestroyed).Select(ComponentReport.Of).ToList(),
        };
    }

    /// <summary>
    /// Gives X, Y, Z order, the same form FieldValues uses for a Vector3 field.
    /// </summary>
    private static float[] Array(Vector3 v) => [v.X, v.Y, v.Z];
}
