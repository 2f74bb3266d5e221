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

    // A removal only unflags its entry; a list with unflagged entries is compacted, in order, the
    // next time it is read or added to. Destroying thousands of members at once would otherwise
    // search the whole list once per member.
    private bool meshesStale, bodiesStale, spritesStale, linesStale, emittersStale, camerasStale;

    public static RenderList Of(Scene scene) => scene.GetSystem<RenderList>();

    internal override void Reserve(IReadOnlyList<ObjectComponent> kinds, int copies)
    {
        foreach (var kind in kinds)
        {
            if (kind is BodyRenderer) bodies.EnsureCapacity(bodies.Count + copies);
            else if (kind is MeshRenderer) meshes.EnsureCapacity(meshes.Count + copies);
        }
    }

    public IReadOnlyList<MeshRenderer> Meshes => Compacted(meshes, ref meshesStale);

    public IReadOnlyList<BodyRenderer> Bodies => Compacted(bodies, ref bodiesStale);

    public IReadOnlyList<SpriteRenderer> Sprites => Compacted(sprites, ref spritesStale);

    public IReadOnlyList<LineRenderer> Lines => Compacted(lines, ref linesStale);

    public IReadOnlyList<ParticleEmitter> Emitters => Compacted(emitters, ref emittersStale);

    /// <summary>Cameras in the order they were added; draw them by <see cref="ViewCamera.Depth"/>.</summary>
    public IReadOnlyList<ViewCamera> Cameras => Compacted(cameras, ref camerasStale);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Add(ObjectComponent component)
    {
        if (component.InRenderList) return;
        switch (component)
        {
            case MeshRenderer m: Compacted(meshes, ref meshesStale).Add(m); break;
            case BodyRenderer b: Compacted(bodies, ref bodiesStale).Add(b); break;
            case SpriteRenderer s: Compacted(sprites, ref spritesStale).Add(s); break;
            case LineRenderer l: Compacted(lines, ref linesStale).Add(l); break;
            case ParticleEmitter e: Compacted(emitters, ref emittersStale).Add(e); break;
            case ViewCamera c: Compacted(cameras, ref camerasStale).Add(c); break;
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
            case MeshRenderer: meshesStale = true; break;
            case BodyRenderer: bodiesStale = true; break;
            case SpriteRenderer: spritesStale = true; break;
            case LineRenderer: linesStale = true; break;
            case ParticleEmitter: emittersStale = true; break;
            case ViewCamera: camerasStale = true; break;
        }
    }

    private static List<T> Compacted<T>(List<T> list, ref bool stale) where T : ObjectComponent
    {
        if (!stale) return list;
        stale = false;
        list.RemoveAll(static c => !c.InRenderList);
        return list;
    }
}
