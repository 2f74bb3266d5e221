using System.Numerics;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The spring characters' controllers. The character's moves only its waist ("bel"): layer 0
/// state 0 stands with a slight sway, layer 1 state 0 is the launch crouch. The head's turns the
/// head itself: a look around, and a spin while "finishmi" is 1.
/// </summary>
public static class LauncherAnimations
{
    public const string Waist = "bel";
    public const string Finished = "finishmi";

    public static readonly ControllerDefinition Character = MakeCharacter();

    public static readonly ControllerDefinition Head = MakeHead();

    private static ControllerDefinition MakeCharacter()
    {
        var definition = new ControllerDefinition("spring character");
        definition.AddLayer("base").AddState("stand", new AnimationClip("sway", 1.6f).Swing(Waist, Vector3.UnitZ, -4f, 4f, 1.6f));
        // Starts at weight 0: the launch shows only while the character says so.
        definition.AddLayer("launch", 0f).AddState("launch", new AnimationClip("crouch", 0.4f).Swing(Waist, Vector3.UnitX, 0f, 25f, 0.4f));
        return definition;
    }

    private static ControllerDefinition MakeHead()
    {
        var definition = new ControllerDefinition("spring head").AddInteger(Finished);
        var layer = definition.AddLayer("base");
        layer.AddState("look", new AnimationClip("look around", 3f).Swing("", Vector3.UnitY, -20f, 20f, 3f));
        layer.AddState("cheer", new AnimationClip("cheer", 1f).Rotate("", Vector3.UnitY, 360f));
        layer.WhenInteger(Finished, 1, "cheer");
        return definition;
    }
}
