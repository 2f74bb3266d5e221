/*
 * Checks how SceneRegistry numbers, finds and refuses scenes. The builders do nothing, because the
 * tests look only at the entries and do not load a scene.
 */
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Scenes;

public sealed class SceneRegistryTests
{
    private static readonly Action<Scene> Empty = _ => { };

    [Fact]
    public void Scenes_keep_their_own_indices_with_gaps_and_list_in_index_order()
    {
        var registry = new SceneRegistry()
            .Add(20, "thrower", "throw", Empty)
            .Add(0, "main", "run", Empty)
            .Add(11, "springs", "launch", Empty);

        Assert.Equal([0, 11, 20], registry.Entries.Select(e => e.BuildIndex));
        Assert.Equal("springs", registry.Find(11)!.Name);
        Assert.Equal("launch", registry.Resolve("11")!.Hint);
        Assert.Equal(20, registry.Resolve("THROWER")!.BuildIndex);
        // Index 1 would hit the second entry if lookup went by list position; with the gaps it has
        // to find nothing.
        Assert.Null(registry.Find(1));
        Assert.Null(registry.Find(3));
        // The next scene after 11 is 20, across the gap, and after the last there is none: the
        // search does not wrap round.
        Assert.Equal(20, registry.After(11)!.BuildIndex);
        Assert.Null(registry.After(20));
    }

    /// <summary>
    /// Index 5 is taken, "Springs" differs from the taken name only in case, and -1 is below the
    /// range. A refused Add must leave the registry as it was, with one entry.
    /// </summary>
    [Theory]
    [InlineData(5, "other")]
    [InlineData(6, "Springs")]
    [InlineData(-1, "negative")]
    public void A_taken_index_or_name_or_a_negative_index_is_refused(int index, string name)
    {
        var registry = new SceneRegistry().Add(5, "springs", "", Empty);
        Assert.Throws<ArgumentException>(() => registry.Add(index, name, "", Empty));
        Assert.Single(registry.Entries);
    }

    [Fact]
    public void A_fixture_scene_added_without_an_index_goes_after_the_highest()
    {
        var registry = new SceneRegistry().Add(40, "forty", "", Empty).Add("fixture", Empty);
        // The highest index is 40, so the scene gets 40 + 1 = 41.
        Assert.Equal(41, registry.Find("fixture")!.BuildIndex);
    }
}
