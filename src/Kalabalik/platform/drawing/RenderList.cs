using System.Runtime.CompilerServices;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// Everything drawable in a scene, kept as components are added and removed, so the window
/// backend walks flat lists instead of the object tree. Lists hold disabled and inactive entries
/// too; check <see cref="SurfaceRenderer.IsVisible"/> (or the emitter's and camera's flags) when drawing.
/// How each is drawn, in the left-handed world (the backend mirrors z for OpenGL):
/// a mesh renderer draws its mesh at its object's <see cref="SceneTransform.LocalToWorld"/>, sub-mesh i
/// with material slot i; a body renderer draws each bone mesh at that bone's matrix with slot 0; a
/// sprite is a <see cref="SpriteRenderer.Size"/> rectangle centred on its object, facing −z; a line
/// is a strip through its points (<see cref="LineRenderer.WorldPoint"/>); particles are squares facing
/// the camera at the world points of <see cref="ParticleEmitter.Positions"/>. A property block's values
/// override the material's for that renderer only.
/// </summary>
public sealed class RenderList : SceneSystem
{
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<BodyRenderer> bodies = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<ViewCamera> cameras = new();

    public static RenderList Of(Scene scene) => scene.GetSystem<RenderList>();

    internal override void Reserve(IReadOnlyList<ObjectComponent> kinds, int copies)
    {
        foreach (var kind in kinds)
        {
            if (kind is BodyRenderer) bodies.EnsureCapacity(bodies.Count + copies);
            else if (kind is MeshRenderer) meshes.EnsureCapacity(meshes.Count + copies);
        }
    }

    public IReadOnlyList<MeshRenderer> Meshes => meshes;

    public IReadOnlyList<BodyRenderer> Bodies => bodies;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Cameras in the order they were added; draw them by <see cref="ViewCamera.Depth"/>.</summary>
    public IReadOnlyList<ViewCamera> Cameras => cameras;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Add(ObjectComponent component)
    {
        if (component.InRenderList) return;
        switch (component)
        {
            case MeshRenderer m: meshes.Add(m); break;
            case BodyRenderer b: bodies.Add(b); break;
            case SpriteRenderer s: sprites.Add(s); break;
            case LineRenderer l: lines.Add(l); break;
            case ParticleEmitter e: emitters.Add(e); break;
            case ViewCamera c: cameras.Add(c); break;
            default: return;
        }
        component.InRenderList = true;
    }

    internal void Remove(ObjectComponent component)
    {
        if (!component.InRenderList) return;
        component.InRenderList = false;
        switch (component)
        {
            case MeshRenderer m: meshes.Remove(m); break;
            case BodyRenderer b: bodies.Remove(b); break;
            case SpriteRenderer s: sprites.Remove(s); break;
            case LineRenderer l: lines.Remove(l); break;
            case ParticleEmitter e: emitters.Remove(e); break;
            case ViewCamera c: cameras.Remove(c); break;
        }
    }
}
