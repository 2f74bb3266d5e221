using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>Builds a <see cref="width"/> × <see cref="height"/> rectangle mesh at the first frame, its corner at the object's origin, facing −z, in a new "Standard" material.</summary>
public sealed class QuadCreator : BehaviourComponent
{
    public float width = 1f;
    public float height = 1f;

    protected override void OnFirstFrame()
    {
        var renderer = Owner.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new SurfaceMaterial(ShaderCatalog.Standard, "quad");
        renderer.Mesh = Quad(width, height);
    }

    public static MeshData Quad(float width, float height)
    {
        var mesh = new MeshData("quad")
        {
            Vertices = [new(0f, 0f, 0f), new(width, 0f, 0f), new(0f, height, 0f), new(width, height, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            UVs = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
        };
        mesh.Triangles = [0, 2, 1, 2, 3, 1];
        return mesh;
    }
}
