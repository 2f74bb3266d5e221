using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>Stops this object's animation at a random moment 1 to 4 s in, leaving its body to physics.</summary>
public sealed class RagDoll : BehaviourComponent
{
    public float time;
    public float counter;

    public const float Earliest = 1f;
    public const float Latest = 4f;

    protected override void OnFirstFrame() => time = Random.Range(Earliest, Latest);

    protected override void OnFrameTick()
    {
        counter += Time.DeltaTime;
        if (time < counter) SceneObject.GetComponent<AnimationComponent>()!.Enabled = false;
    }
}
