/*
 * Assembles a coin that a crowd member can pick up, using one static mesh and one spin clip for
 * all coins. Build hangs the sparkle, trigger, pick-up rule and flash on a single object, then
 * hands the coin's renderer to CoinPickupShown, which polls it each frame to time the ding and
 * flash.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>A spinning coin with its sparkle as child 0.</summary>
public static class CoinPiece
{
    private static readonly AnimationClip Spin = new AnimationClip("coin spin", 2f).Rotate("", Vector3.UnitY, 180f);

    /// <summary>A disc standing upright, facing along z, so a spin about y shows both faces.</summary>
    private static readonly MeshData Face = Upright(Primitives.Cylinder(1.6f, 0.4f, 16));

    private static MeshData Upright(MeshData lying)
    {
        // A quarter turn about x carries the cylinder's axis from (0, 1, 0) to (0, 0, 1). Normals
        // take the same turn so the shading matches, and a rotation keeps the winding, so the
        // triangles carry over unchanged.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var face = new MeshData("coin")
        {
            Vertices = lying.Vertices.Select(v => Vector3.Transform(v, turn)).ToArray(),
            Normals = lying.Normals.Select(n => Vector3.Transform(n, turn)).ToArray(),
            UVs = lying.UVs,
        };
        face.SetTriangles(lying.Triangles, 0);
        return face;
    }

    public static SceneObject Build(Scene scene, SceneObject? parent, Vector3 position, SceneObject leader, SurfaceMaterial material)
    {
        var coin = Blocks.Shape(scene, parent, "coin", position, Face, material, glow: new Vector4(0.4f, 0.3f, 0f, 1f));
        coin.AddComponent<AuthoredAnimation>().Clip = Spin;
        var volume = coin.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3.2f, 3.2f, 3.2f);

        // Created before the pop, since the sparkle has to stay child 0.
        var sparkle = coin.CreateChild("sparkle");
        Bursts.On(sparkle, new BurstLook { Colour = Palette.Gold, Duration = 0.4f, Lifetime = 0.6f, Speed = 12f, Size = 0.6f, Count = 24 });

        coin.AddComponent<gold>().player = leader;

        // Child 1: the flash of the pick-up, and its ding.
        var pop = coin.CreateChild("pop");
        var flash = pop.AddComponent<MeshRenderer>();
        // Same mesh as the coin, so the flash starts at its outline and swells towards 2.5 times:
        // halfway, at 0.1 s, the scale is 1.75.
        flash.Mesh = Face;
        flash.SharedMaterial = material;
        flash.EmittedLight = new Vector4(1f, 0.85f, 0.3f, 1f);
        pop.SetActive(false);
        var shown = coin.AddComponent<CoinPickupShown>();
        // The pick-up shows only once this renderer is disabled.
        shown.Face = coin.GetComponent<MeshRenderer>()!;
        shown.Pop = pop;
        shown.Ding = coin.AddComponent<SoundSource>();
        shown.Ding.Clip = SoundBank.Coin;
        return coin;
    }
}
