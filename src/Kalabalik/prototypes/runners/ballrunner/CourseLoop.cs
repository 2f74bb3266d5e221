using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.BallRunner;

/// <summary>
/// On the runner: the runner never stops (its speed is set every frame), so the course is a loop.
/// Some way past the finish the runner, the target figure running ahead and a ball in flight all go
/// back by <see cref="length"/>, and the next lap crosses the finish again.
/// </summary>
public sealed class CourseLoop : BehaviourComponent
{
    public float length;
    public SceneObject target = null!;

    // In the frame tick, after the physics step has moved the runner and before the chase view follows in its late tick.
    protected override void OnFrameTick()
    {
        if (Transform.Position.Z < length) return;
        var back = new Vector3(0f, 0f, length);
        Transform.Position -= back;
        target.Transform.Position -= back;
        var runner = SceneObject.GetComponent<playerr>()!;
        if (runner.topufırlatalımmı == 1) runner.top.Transform.Position -= back;
    }
}
