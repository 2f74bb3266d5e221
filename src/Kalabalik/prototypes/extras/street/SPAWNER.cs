using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Prototypes.Extras.Street;

/// <summary>
/// Sends copies of its character templates from its place at random intervals of 1 to 3 s, each
/// a little to the side and turned by up to <see cref="deviation"/> degrees. At the first frame
/// the first half of the templates get <see cref="F_anim"/>, the second half <see cref="M_anim"/>;
/// the middle and the last keep their own, and the last is never sent.
/// </summary>
public sealed class SPAWNER : BehaviourComponent
{
    public List<SceneObject> characters = new();
    public ControllerDefinition? F_anim;
    public ControllerDefinition? M_anim;
    public float randomTime;
    public float timeCounter;
    public float deviation;

    protected override void OnFirstFrame()
    {
        var n = characters.Count;
        for (var j = 0; j < n - 1; j++)
        {
            var controller = characters[j].GetComponent<AnimationController>();
            if (controller is null) continue;
            if (j < n / 2) controller.Definition = F_anim;
            else if (j > n / 2) controller.Definition = M_anim;
        }
    }

    protected override void OnFrameTick()
    {
        if (randomTime < timeCounter && characters.Count > 0)
        {
            // The last template stays at home; with only one, that one goes.
            var index = Random.Range(0, Math.Max(1, characters.Count - 1));
            var position = Transform.Position + Transform.Right * Random.Range(-1f, 1f);
            var rotation = Transform.Rotation * Rotations.AngleAxis(Random.Range(-deviation, deviation), System.Numerics.Vector3.UnitY);
            Copy(characters[index], position, rotation);
            randomTime = Random.Range(1, 4);
            timeCounter = 0f;
        }
        timeCounter += Time.DeltaTime;
    }
}
