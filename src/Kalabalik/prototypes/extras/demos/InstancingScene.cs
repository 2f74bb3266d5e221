/*
 * Sets up a camera on the origin, a single white cube as the template and a "copies" object, then
 * leaves the copying and the turning to the two components on that object.
 */
using Kalabalik.Prototypes.Shared;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Prototypes.Extras.Street;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>A ball of 5,000 little cubes, each its own colour through one reused property block, turning slowly.</summary>
public sealed class InstancingScene : ISceneDefinition
{
    public const int BuildIndex = 66;
    public const string Name = "instancing";
    public const string Hint = "5,000 cubes, one material, a colour each";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 30f, -165f), Vector3.Zero, fieldOfView: 50f, background: new Vector4(0.05f, 0.06f, 0.1f, 1f));
        var templates = scene.Create("templates");
        var template = Blocks.Lit(scene, templates, "cube", Vector3.Zero, new Vector3(1.4f, 1.4f, 1.4f), Palette.White);
        // Switches off the parent and leaves the cube's own switch alone, so the template does not
        // stand in the scene as an extra cube at the centre of the ball.
        templates.SetActive(false);

        var ball = scene.Create("copies");
        var copies = ball.AddComponent<GPUInstancingTest>();
        copies.template = template;
        var turn = ball.AddComponent<RotatingScript>();
        turn.yRotation = 1f;
        turn.SpeedRotation = 0.25f;

        Screen.HintLine(scene, Hint);
    }
}
