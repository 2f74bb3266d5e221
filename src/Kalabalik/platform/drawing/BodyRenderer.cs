using System.Runtime.CompilerServices;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// The body of a figure: one mesh per bone, each drawn at its bone's world pose with the material
/// of slot 0, so a pose of the bones bends the body and one material colours the whole figure.
/// Bones inside a copied object point at the copy's bones.
/// </summary>
public sealed class BodyRenderer : SurfaceRenderer
{
    private SceneTransform[] bones = Array.Empty<SceneTransform>();
    // Replaced whole, never changed in place: copies share the original's.
    [NotCopied] private MeshData[] boneMeshes = Array.Empty<MeshData>();

    /// <summary>The bones, parallel to <see cref="BoneMeshes"/>.</summary>
    public IReadOnlyList<SceneTransform> Bones => bones;

    /// <summary>The mesh of each bone, in the bone's own space.</summary>
    public IReadOnlyList<MeshData> BoneMeshes => boneMeshes;

    public int PieceCount => bones.Length;

    public void SetPieces(IReadOnlyList<SceneTransform> boneList, IReadOnlyList<MeshData> meshes)
    {
        if (boneList.Count != meshes.Count) throw new ArgumentException("one mesh per bone is needed", nameof(meshes));
        bones = boneList.ToArray();
        boneMeshes = meshes.ToArray();
    }

    /// <summary>Adds one piece: <paramref name="mesh"/> drawn at <paramref name="bone"/>.</summary>
    public void AddPiece(SceneTransform bone, MeshData mesh)
    {
        bones = bones.Append(bone).ToArray();
        boneMeshes = boneMeshes.Append(mesh).ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        base.OnCopied(original, map);
        boneMeshes = ((BodyRenderer)original).boneMeshes;
    }
}
