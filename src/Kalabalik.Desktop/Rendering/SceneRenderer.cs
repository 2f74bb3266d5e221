using System.Numerics;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Draws a loaded scene's drawing data into the window: every camera by depth, then the screen
/// canvases. Renderers that share a mesh and a plain lit look are grouped into one instanced
/// draw each (the crowd's heads, bodies, arms and legs are a handful of calls); people far from
/// the camera become pictures.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly Vector4 NoEmission = Vector4.Zero;

    private readonly MeshPainter painter;
    private readonly CrowdPainter crowd;
    private readonly ShadowPainter shadows;
    private readonly MeshCache meshes = new();
    private readonly GameFont font;
    private readonly Dictionary<GpuMesh, InstanceBatch> groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuMesh> groupOrder = new();
    private readonly List<(GpuMesh Mesh, Matrix4x4 World, Vector4 Colour, Vector3 Emission, bool Unlit, float Distance)> transparent = new();
    private readonly List<ViewCamera> cameraOrder = new();
    private Scene? lastScene;

    public SceneRenderer(GameFont font)
    {
        this.font = font;
        painter = new MeshPainter();
        crowd = new CrowdPainter();
        shadows = new ShadowPainter(crowd.Quad);
        InitialiseEffects();
    }

    /// <summary>Groups with at least this many members are drawn instanced, smaller ones one by one.</summary>
    public int InstancingThreshold { get; set; } = 4;

    /// <summary>People farther than this many of their own heights from the camera are drawn as pictures.</summary>
    public float PictureDistanceInHeights { get; set; } = 10f;

    /// <summary>Added to every camera's position this frame (the haptic shake).</summary>
    public Vector3 CameraShake { get; set; }

    public MeshPainter Painter => painter;

    /// <summary>Seconds spent last frame collecting renderers, drawing the world, and drawing labels and canvases.</summary>
    public (double Collect, double World, double Overlay) LastTimes { get; private set; }

    private readonly System.Diagnostics.Stopwatch phase = new();
    private double collectSeconds;
    private double worldSeconds;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Scene scene, int width, int height)
    {
        if (!ReferenceEquals(scene, lastScene))
        {
            // A new scene brings new meshes; the old ones are gone with their scene.
            meshes.Clear();
            shadows.Forget();
            ReleaseTargets();
            lastScene = scene;
        }
        painter.ResetCounters();
        var list = RenderList.Of(scene);
        cameraOrder.Clear();
        foreach (var c in list.Cameras)
            if (c.Enabled && !c.IsDestroyed && c.Owner.ActiveInHierarchy) cameraOrder.Add(c);
        cameraOrder.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        shadows.FindGround(list);

        collectSeconds = 0;
        worldSeconds = 0;
        if (cameraOrder.Count == 0) Raylib.ClearBackground(new Color(24, 26, 34, 255));
        for (var i = 0; i < cameraOrder.Count; i++)
        {
            var camera = cameraOrder[i];
            var view = ViewOf(camera, width, height);
            if (camera.ImageEffects.Count > 0 && DrawThroughEffects(camera, list, view, width, height, clear: i == 0)) continue;
            if (i == 0)
            {
                Raylib.ClearBackground(MeshPainter.ToColor(camera.BackgroundColour));
                DrawHorizon(view, camera.BackgroundColour);
            }
            else ClearDepthOnly();
            DrawWorld(scene, list, view);
        }
        var overlay = System.Diagnostics.Stopwatch.StartNew();
        DrawCanvases(scene, height);
        DrawCalls = painter.DrawCalls;
        AgeTargets();
        LastTimes = (collectSeconds, worldSeconds, overlay.Elapsed.TotalSeconds);
    }

    /// <summary>A later camera draws over the earlier pictures, but its world must not hide behind theirs.</summary>
    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public ViewSetup ViewOf(ViewCamera camera, int width, int height)
    {
        var eye = camera.Transform.Position + CameraShake;
        var rotation = camera.Transform.Rotation;
        return camera.Orthographic
            ? ViewSetup.Orthographic(eye, rotation, camera.OrthographicSize, camera.NearClip, camera.FarClip, width, height)
            : ViewSetup.Perspective(eye, rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, width, height);
    }

    private void DrawWorld(Scene scene, RenderList list, in ViewSetup view)
    {
        phase.Restart();
        view.Begin();
        painter.ApplyLight();
        // A mesh freed by the cache (scene change, or its geometry re-uploaded) never comes back.
        if (groupOrder.RemoveAll(g => g.IsDisposed && groups.Remove(g)) > 0) groupOrder.TrimExcess();
        foreach (var g in groupOrder) groups[g].Clear();
        transparent.Clear();
        crowd.Clear();
        shadows.Clear(ViewFrustum.Of(view));

        foreach (var renderer in list.Meshes)
        {
            if (!renderer.IsVisible || renderer.Mesh is not { } mesh) continue;
            var world = renderer.Transform.LocalToWorld;
            shadows.AddIfMoving(renderer, mesh, world);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var gpu = meshes.Get(mesh, s);
                if (gpu is null) continue;
                var material = MaterialOf(renderer, s);
                Submit(gpu, world, renderer, material, view);
            }
        }

        CollectBodies(list, view);

        collectSeconds += phase.Elapsed.TotalSeconds;
        phase.Restart();
        foreach (var gpu in groupOrder)
        {
            var batch = groups[gpu];
            if (batch.Count == 0) continue;
            if (batch.Count >= InstancingThreshold)
            {
                painter.DrawInstanced(gpu, batch, Vector4.One);
                continue;
            }
            for (var i = 0; i < batch.Count; i++)
            {
                var (world, colour) = Unpack(batch.Matrices[i]);
                painter.Draw(gpu, world, colour);
            }
        }
        crowd.Draw(painter, view);
        shadows.Draw();

        DrawSprites(list, view);
        DrawParticles(list, view);
        DrawLines(list, view);

        // See-through surfaces last, farthest first.
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var t in transparent) painter.Draw(t.Mesh, t.World, t.Colour, t.Emission, unlit: t.Unlit);
        Rlgl.EnableDepthMask();
        DrawWorldText(scene, view);
        view.End();
        worldSeconds += phase.Elapsed.TotalSeconds;
    }

    private static SurfaceMaterial? MaterialOf(SurfaceRenderer renderer, int slot)
    {
        var count = renderer.MaterialCount;
        if (count == 0) return null;
        // Slot 0 without the copy of the slot list that SharedMaterials makes.
        if (slot == 0 || count == 1) return renderer.SharedMaterial;
        return renderer.SharedMaterials[Math.Min(slot, count - 1)];
    }

    /// <summary>The colour, glow and kind of shading a renderer shows with a material, property block first.</summary>
    internal static (Vector4 Colour, Vector3 Emission, bool Unlit) LookOf(SurfaceRenderer renderer, SurfaceMaterial? material)
    {
        var colour = material?.Colour ?? Vector4.One;
        var emission = material is not null && material.Colours.TryGetValue("_Emission", out var e) ? e : NoEmission;
        if (renderer.PropertyBlock is { } block)
        {
            if (block.Colours.TryGetValue(SurfaceMaterial.ColourProperty, out var c)) colour = c;
            if (block.Colours.TryGetValue("_Emission", out var be)) emission = be;
        }
        var unlit = material?.ShaderName is ShaderCatalog.Unlit or ShaderCatalog.Sprite or ShaderCatalog.Particle or ShaderCatalog.Line;
        return (colour, new Vector3(emission.X, emission.Y, emission.Z), unlit);
    }

    private void Submit(GpuMesh gpu, in Matrix4x4 world, SurfaceRenderer renderer, SurfaceMaterial? material, in ViewSetup view) =>
        Submit(gpu, world, renderer, material, LookOf(renderer, material), view);

    private void Submit(GpuMesh gpu, in Matrix4x4 world, SurfaceRenderer renderer, SurfaceMaterial? material, (Vector4 Colour, Vector3 Emission, bool Unlit) look, in ViewSetup view)
    {
        var (colour, emission, unlit) = look;
        if (material?.ShaderName == ShaderCatalog.Fluid)
        {
            var surface = material.Colours.TryGetValue("_SurfaceColor", out var s) ? s : colour * new Vector4(1.15f, 1.15f, 1.15f, 1f);
            painter.DrawFluid(gpu, world, colour, surface, Property(renderer, material, "_PlanePoint"), Property(renderer, material, "_PlaneNormal"));
            return;
        }
        var seeThrough = colour.W < 0.999f || (material?.RenderQueue ?? 2000) >= 3000;
        if (seeThrough)
        {
            transparent.Add((gpu, world, colour, emission, unlit, Vector3.DistanceSquared(world.Translation, view.Eye)));
            return;
        }
        // The instanced draw is lit and has no glow: anything else is drawn on its own.
        if (emission != Vector3.Zero || unlit)
        {
            painter.Draw(gpu, world, colour, emission, unlit: unlit);
            return;
        }
        if (!groups.TryGetValue(gpu, out var batch))
        {
            batch = new InstanceBatch();
            groups[gpu] = batch;
            groupOrder.Add(gpu);
        }
        batch.Add(world, colour);
    }

    private static Vector4 Property(SurfaceRenderer renderer, SurfaceMaterial material, string name) =>
        renderer.PropertyBlock is { } block && block.Vectors.TryGetValue(name, out var v) ? v : material.GetVector(name);

    private static (Matrix4x4 World, Vector4 Colour) Unpack(in Matrix4x4 packed)
    {
        var colour = new Vector4(packed.M41, packed.M42, packed.M43, packed.M44);
        var m = packed;
        m.M41 = 0;
        m.M42 = 0;
        m.M43 = 0;
        m.M44 = 1;
        return (Matrix4x4.Transpose(m), colour);
    }

    public void Dispose()
    {
        ReleaseTargets();
        DisposeEffects();
        meshes.Dispose();
        shadows.Dispose();
        crowd.Dispose();
        painter.Dispose();
    }
}
