/*
 * Checks the text paths that name scene objects, by sibling name, by child index or by component
 * type. Tree builds a scene full of awkward cases: repeated names, a name that looks like an
 * index, a name with a slash and an inactive object. The tests resolve paths with Find or FindAll
 * and turn the results back into text with PathOf.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class ObjectPathsTests
{
    private sealed class Marker : BehaviourComponent
    {
    }

    private static Scene Tree()
    {
        var host = Fixtures.Host(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.CreateChild("Panel").CreateChild("Label");
            var second = canvas.CreateChild("Panel");
            second.CreateChild("Title");
            second.AddComponent<Marker>();
            // This child is named "#3" but sits at index 2. "/Canvas/#2" therefore finds it, and
            // "/Canvas/#3" finds nothing.
            var off = canvas.CreateChild("#3");
            off.AddComponent<Marker>();
            off.SetActive(false);
            scene.Create("Canvas").CreateChild("Other");
            scene.Create("a/b");
        });
        return host.Scene;
    }

    /// <summary>
    /// The second column is the path PathOf writes for the object found. "/Canvas/Panel/Title"
    /// gives null because a name picks the first Panel, which has only Label, and the search does
    /// not go on to the second.
    /// </summary>
    [Theory]
    [InlineData("/Canvas", "/Canvas")]
    [InlineData("/Canvas/Panel/#0", "/Canvas/Panel/Label")]
    [InlineData("/Canvas/#1/#0", "/Canvas/#1/Title")]
    [InlineData("/#1/Other", "/#1/Other")]
    [InlineData("/Canvas/#2", "/Canvas/#2")]
    [InlineData("type:Marker", "/Canvas/#1")]
    [InlineData("type:Kalabalik.Tests.Platform.Scenario.ObjectPathsTests+Marker", "/Canvas/#1")]
    [InlineData("/Canvas/#3", null)]
    [InlineData("/Canvas/Panel/Title", null)]
    [InlineData("/Nowhere", null)]
    [InlineData("type:ScreenButton", null)]
    public void A_path_names_the_first_sibling_of_a_name_or_the_child_at_an_index(string path, string? expected)
    {
        var scene = Tree();
        var found = ObjectPaths.Find(scene, path);
        Assert.Equal(expected, found is null ? null : ObjectPaths.PathOf(found));
    }

    [Fact]
    public void Every_object_has_a_path_that_names_it_again()
    {
        var scene = Tree();
        // Assert.Same compares identity, so a path that led to a namesake, such as the other
        // Canvas, would fail.
        foreach (var obj in scene.AllObjects())
            Assert.Same(obj, ObjectPaths.Find(scene, ObjectPaths.PathOf(obj)));
    }

    [Fact]
    public void A_type_query_lists_every_carrier_in_scene_order_inactive_ones_too()
    {
        var scene = Tree();
        var found = ObjectPaths.FindAll(scene, "type:Marker", 100);
        Assert.Equal(["/Canvas/#1", "/Canvas/#2"], found.Select(ObjectPaths.PathOf));
        // The last argument caps the number of results: two objects match, but only one is
        // returned.
        Assert.Single(ObjectPaths.FindAll(scene, "type:Marker", 1));
    }
}
