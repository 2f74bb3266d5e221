using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.ScreenEffects;

/// <summary>
/// An avenue of pillars running far into the distance, seen through a camera with distance fog and
/// a depth of field focused on the figures near the front: the far end blurs and fades into the
/// haze. D and F switch the two effects, Up and Down move the focus.
/// </summary>
public sealed class ScreenEffectsScene : ISceneDefinition
{
    public const int BuildIndex = 64;
    public const string Name = "screen effects";
    public const string Hint = "D blur, F fog (both start off), Up/Down move the focus";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    // The fog shader's own haze colour: the sky matches it, so the far end melts into it.
    private static readonly Vector4 Haze = new(0.72f, 0.78f, 0.86f, 1f);
    private static readonly Vector4[] Colours = [Palette.Red, Palette.Yellow, Palette.Cyan, Palette.Wall, Palette.StepHigh];

    public static void Build(Scene scene)
    {
        var camera = Cameras.Perspective(scene, new Vector3(0f, 4f, -12f), new Vector3(0f, 2.5f, 20f), fieldOfView: 55f, farClip: 800f, background: Haze);
        camera.Owner.AddComponent<DeferredFogEffect>().deferredFog = ShaderCatalog.Find(ShaderCatalog.DeferredFog);
        var blur = camera.Owner.AddComponent<DepthOfFieldEffect>();
        blur.dofShader = ShaderCatalog.Find(ShaderCatalog.DepthOfField);
        blur.focusDistance = 12f;
        blur.focusRange = 6f;
        // The scene opens on the clear picture; the keys bring each effect in, to compare.
        blur.Enabled = false;
        camera.Owner.GetComponent<DeferredFogEffect>()!.Enabled = false;

        Ground.Flat(scene, new Vector2(4000f, 4000f), Palette.Grass);
        Blocks.Lit(scene, null, "avenue", new Vector3(0f, 0.02f, 290f), new Vector3(6f, 0.04f, 620f), Palette.Road);
        for (var i = 0; i < 40; i++)
        {
            var z = i * 15f;
            var colour = Colours[i % Colours.Length];
            Blocks.Lit(scene, null, "pillar", new Vector3(-6f, 4f, z), new Vector3(1.6f, 8f, 1.6f), colour);
            Blocks.Lit(scene, null, "pillar", new Vector3(6f, 4f, z), new Vector3(1.6f, 8f, 1.6f), Colours[(i + 2) % Colours.Length]);
        }
        // In focus, about twelve units from the camera.
        People.Person(scene, null, "near figure", Materials.Lit(scene, Palette.Yellow), new Vector3(-1.5f, 0f, 0f), 4f, solid: false);
        People.Person(scene, null, "near figure", Materials.Lit(scene, Palette.Red), new Vector3(1.8f, 0f, 1.5f), 4f, solid: false);

        var canvas = Screen.Canvas(scene);
        var keys = scene.Create("effect keys").AddComponent<EffectKeys>();
        keys.depthOfField = blur;
        keys.fog = camera.Owner.GetComponent<DeferredFogEffect>()!;
        keys.status = Screen.Text(scene, canvas, "status", "", Screen.Bottom, new Vector2(0f, 90f), 40f, Palette.Black);
        Screen.HintLine(scene, Hint);
    }
}
