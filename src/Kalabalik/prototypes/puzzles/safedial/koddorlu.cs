using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Puzzles.SafeDial;

/// <summary>Places its first four children at one of three depths, the same for all four, picked at random.</summary>
public sealed class koddorlu : BehaviourComponent
{
    public static readonly float[] Depths = { 93.4f, 108.8f, 128.2f };

    protected override void OnFirstFrame()
    {
        var k = Random.Range(1, 4);
        for (var i = 0; i < 4 && i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var p = child.Position;
            child.Position = new Vector3(p.X, p.Y, Depths[k - 1]);
        }
    }
}
