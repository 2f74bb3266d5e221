/*
 * Checks when renderers share a material and when they hold one of their own. Assigning
 * SharedMaterial keeps the asset itself, while reading Material puts an instance in the renderer's
 * slot, so the order of reads matters throughout these tests. Identity is compared with Same and
 * NotSame, because two materials can look alike and still be separate. Copies of objects, property
 * blocks and shader lookup by name are covered too.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Platform.Drawing;

public sealed class MaterialInstanceTests
{
    private static readonly Vector4 Grey = new(0.392157f, 0.392157f, 0.392157f, 1f);

    [Fact]
    public void A_renderer_s_own_material_is_an_instance_named_after_the_asset_and_only_it_changes()
    {
        var asset = new SurfaceMaterial("Standard", "y") { Colour = new Vector4(1f, 0.9215686f, 0.0156863f, 1f) };
        MeshRenderer first = null!, second = null!;
        Fixtures.Host(scene =>
        {
            first = scene.Create("a").AddComponent<MeshRenderer>();
            second = scene.Create("b").AddComponent<MeshRenderer>();
            first.SharedMaterial = asset;
            second.SharedMaterial = asset;
        });

        // This first read makes the instance and stores it, which is why later reads of Material
        // and even SharedMaterial return the same object.
        var own = first.Material!;
        Assert.Equal("y (Instance)", own.Name);
        Assert.NotSame(asset, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);

        own.Colour = Grey;
        Assert.Equal(new Vector4(1f, 0.9215686f, 0.0156863f, 1f), asset.Colour);
        // Has to come before second.Material is read, since that read replaces the shared asset in
        // the slot with an instance.
        Assert.Same(asset, second.SharedMaterial);
        Assert.NotSame(own, second.Material);
        Assert.Equal("y (Instance)", second.Material!.Name);
    }

    [Fact]
    public void A_material_handed_to_a_renderer_stays_that_object_so_identity_tells_same_colour_apart()
    {
        var asset = new SurfaceMaterial("Standard", "y");
        BodyRenderer leader = null!, member = null!, stranger = null!;
        Fixtures.Host(scene =>
        {
            leader = scene.Create("leader").AddComponent<BodyRenderer>();
            member = scene.Create("member").AddComponent<BodyRenderer>();
            stranger = scene.Create("stranger").AddComponent<BodyRenderer>();
            leader.SharedMaterial = asset;
            stranger.SharedMaterial = asset;
        });
        // Reading gives the leader an instance, and assigning it must not make another for the
        // member. The stranger starts from the same asset but gets its own instance, so the two
        // differ by identity though nothing has changed their colour.
        member.Material = leader.Material;
        Assert.Same(leader.Material, member.Material);
        Assert.NotSame(leader.Material, stranger.Material);
    }

    [Fact]
    public void A_copied_object_gets_its_own_copy_of_an_instance_and_shares_assets()
    {
        var asset = new SurfaceMaterial("Standard", "r");
        var other = new SurfaceMaterial("Standard", "b");
        SceneObject person = null!;
        var host = Fixtures.Host(scene =>
        {
            person = scene.Create("r");
            var r = person.AddComponent<MeshRenderer>();
            r.SharedMaterials = new[] { asset, other };
            // Only slot 0 becomes an instance; slot 1 still holds the asset.
            r.Material!.Colour = Grey;
        });
        var copy = host.Scene.Copy(person).GetComponent<MeshRenderer>()!;
        var original = person.GetComponent<MeshRenderer>()!;
        // The copy's instance is a separate object with the same colour, and its name carries
        // "(Instance)" once, not twice.
        Assert.NotSame(original.Material, copy.Material);
        Assert.Equal("r (Instance)", copy.Material!.Name);
        Assert.Equal(Grey, copy.Material.Colour);
        // Checked before Materials is read, because that read turns the copy's slot 1 into an
        // instance.
        Assert.Same(other, copy.SharedMaterials[1]);
        // The copy's second slot is its own: an instance made there stays out of the original.
        Assert.Equal("b (Instance)", copy.Materials[1]!.Name);
        Assert.Same(other, original.SharedMaterials[1]);
    }

    [Fact]
    public void A_property_block_gives_each_renderer_the_values_it_held_when_applied()
    {
        MeshRenderer a = null!, b = null!;
        Fixtures.Host(scene =>
        {
            a = scene.Create("a").AddComponent<MeshRenderer>();
            b = scene.Create("b").AddComponent<MeshRenderer>();
        });
        var block = new PropertyBlock();
        block.SetColour("_Color", new Vector4(1, 0, 0, 1));
        a.SetPropertyBlock(block);
        // The same block is changed after a received it, so a stays red only if the values were
        // copied when the block was applied.
        block.SetColour("_Color", new Vector4(0, 0, 1, 1));
        b.SetPropertyBlock(block);
        Assert.Equal(new Vector4(1, 0, 0, 1), a.PropertyBlock!.GetColour("_Color"));
        Assert.Equal(new Vector4(0, 0, 1, 1), b.PropertyBlock!.GetColour("_Color"));
    }

    [Fact]
    public void Shaders_are_found_by_name_with_their_properties()
    {
        Assert.True(ShaderCatalog.Find("Bytesized/Fluid")!.HasProperty("_PlanePoint"));
        Assert.Equal(5, ShaderCatalog.Find(ShaderCatalog.DepthOfField)!.PassCount);
        // An unknown name gives null, not an exception.
        Assert.Null(ShaderCatalog.Find("No/Such"));
        var m = new SurfaceMaterial(ShaderCatalog.Find("Standard")!);
        Assert.True(m.HasProperty("_Emission"));
        Assert.False(m.HasProperty("_FrustumCorners"));
    }
}
