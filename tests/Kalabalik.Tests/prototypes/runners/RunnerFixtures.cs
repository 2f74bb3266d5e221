using Kalabalik.Platform;

namespace Kalabalik.Tests.Prototypes.Runners;

/// <summary>Small pieces of the runner fixture scenes.</summary>
internal static class RunnerFixtures
{
    /// <summary>Makes the object at an index path below <paramref name="root"/>, with empty siblings where the path needs them.</summary>
    public static SceneObject Chain(SceneObject root, string path)
    {
        var at = root;
        foreach (var part in path.Split('/'))
        {
            var index = int.Parse(part);
            while (at.Transform.ChildCount <= index) at.CreateChild($"bone {at.Transform.ChildCount}");
            at = at.Transform.GetChild(index).Owner;
        }
        return at;
    }
}
