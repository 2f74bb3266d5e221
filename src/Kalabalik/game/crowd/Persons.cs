using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Game.Crowd;

/// <summary>What every person of the crowd has: a body on child 1 and an animation state code.</summary>
internal static class Persons
{
    public static void SetCode(SceneObject person, int code) =>
        person.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, code);

    /// <summary>The skinned body on child 1; a person without one ends the caller's hook.</summary>
    public static BodyRenderer Body(SceneObject person) =>
        person.Transform.GetChild(1).Owner.GetComponent<BodyRenderer>()!;

    public static SceneObject Child(SceneObject parent, int index) => parent.Transform.GetChild(index).Owner;
}
