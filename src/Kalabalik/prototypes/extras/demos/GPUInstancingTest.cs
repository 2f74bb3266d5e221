using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>
/// Scatters <see cref="instances"/> copies of a template through a sphere of <see cref="radius"/>
/// about the world origin, each coloured through one reused property block rather than a
/// material of its own.
/// </summary>
public sealed class GPUInstancingTest : BehaviourComponent
{
    public const string Colour = "_Color";

    public SceneObject? template;
    public int instances = 5000;
    public float radius = 50f;

    protected override void OnFirstFrame()
    {
        if (instances <= 0 || template is null) return;
        var block = new PropertyBlock();
        for (var i = 0; i < instances; i++)
        {
            var copy = Copy(template);
            copy.Transform.Position = Random.InsideUnitSphere * radius;
            copy.Transform.SetParent(Transform, keepWorldPose: true);
            block.SetColour(Colour, new Vector4(Random.Value, Random.Value, Random.Value, 1f));
            if (copy.GetComponent<MeshRenderer>() is { } own)
            {
                own.SetPropertyBlock(block);
                continue;
            }
            foreach (var child in copy.Transform.Children)
                child.Owner.GetComponent<MeshRenderer>()?.SetPropertyBlock(block);
        }
    }
}
