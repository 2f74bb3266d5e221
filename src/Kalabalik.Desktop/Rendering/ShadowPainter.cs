using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground under persons and moving objects, so height reads: a person in
/// the air has its shadow on the road below it, smaller and fainter the higher it is. The ground
/// is the highest broad, flat-topped surface under the caster (road, grass, a stair step); all
/// discs go out in one instanced draw.
/// </summary>
internal sealed unsafe class ShadowPainter : IDisposable
{
    /// <summary>A surface counts as ground when it is at least this broad both ways.</summary>
    private const float GroundBreadth = 6f;
    private const float Lift = 0.08f;
    private const float Darkness = 0.45f;

    private readonly ShaderProgram program;
    private Material material;
    private readonly GpuMesh quad;
    private readonly InstanceBatch batch = new();
    private readonly List<(Vector3 Min, Vector3 Max)> ground = new();
    private readonly Dictionary<MeshRenderer, bool> moving = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, int> covered = new();
    private ViewFrustum frustum;
    private bool disposed;

    public ShadowPainter(GpuMesh quad)
    {
        this.quad = quad;
        program = ShaderProgram.Load("ground shadow", Vertex, Fragment);
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
        material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
    }

    /// <summary>Above this height over its ground a caster has no shadow left.</summary>
    public float FadeHeight { get; set; } = 40f;

    public int Count => batch.Count;

    /// <summary>Forgets what it knew of the last scene's renderers.</summary>
    public void Forget() => moving.Clear();

    /// <summary>The broadest ground surface of the frame (the grass the world stands on), or null.</summary>
    public (MeshRenderer Renderer, Vector3 Min, Vector3 Max)? Broadest { get; private set; }

    /// <summary>Starts a frame: finds the ground surfaces among the scene's meshes.</summary>
    public void FindGround(RenderList list)
    {
        ground.Clear();
        Broadest = null;
        var broadest = 0f;
        foreach (var renderer in list.Meshes)
        {
            if (!renderer.IsVisible || renderer.Mesh is not { } mesh) continue;
            var (min, max) = WorldBox(mesh, renderer.Transform.LocalToWorld);
            if (max.X - min.X < GroundBreadth || max.Z - min.Z < GroundBreadth || Moves(renderer)) continue;
            ground.Add((min, max));
            var area = (max.X - min.X) * (max.Z - min.Z);
            if (area > broadest)
            {
                broadest = area;
                Broadest = (renderer, min, max);
            }
        }
    }

    /// <summary>Starts a camera's shadows; those outside <paramref name="view"/> are left out.</summary>
    public void Clear(in ViewFrustum view)
    {
        batch.Clear();
        covered.Clear();
        frustum = view;
    }

    /// <summary>Adds the shadow of a mesh that moves (it spins, swings, slides or falls); others are the scenery.</summary>
    public void AddIfMoving(MeshRenderer renderer, MeshData mesh, in Matrix4x4 world)
    {
        if (!Moves(renderer)) return;
        var (min, max) = WorldBox(mesh, world);
        var radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
        if (radius > GroundBreadth) return;
        Add(new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f), radius);
    }

    /// <summary>Adds a shadow of <paramref name="radius"/> under a caster whose lowest point is <paramref name="foot"/>.</summary>
    public void Add(Vector3 foot, float radius)
    {
        if (Place(foot, radius, out var spot)) Add(spot);
    }

    /// <summary>
    /// Where the shadow of a caster falls and how dark it is; false when it has none or lies out of
    /// view. Reads only what the frame fixed, so callers may place many at once on several threads.
    /// </summary>
    public bool Place(Vector3 foot, float radius, out ShadowSpot spot)
    {
        spot = default;
        if (!GroundBelow(foot, out var top)) return false;
        var height = MathF.Max(0f, foot.Y - top);
        var fade = 1f - height / FadeHeight;
        if (fade <= 0f) return false;
        // Higher up the shadow spreads and pales, as a soft light's does.
        var r = radius * (1f + height * 0.03f);
        var centre = new Vector3(foot.X, top + Lift, foot.Z);
        if (!frustum.Sees(centre, r)) return false;
        spot = new ShadowSpot(centre, r, Darkness * fade * fade, CellOf(centre, r, fade));
        return true;
    }

    /// <summary>Adds a placed shadow.</summary>
    public void Add(in ShadowSpot spot)
    {
        // A packed crowd lays hundreds of discs on one spot, and every one is blended: one disc per
        // spot of a quarter of its width that counts the discs it stands for, and is drawn as dark
        // as that many laid over each other, looks the same.
        if (covered.TryGetValue(spot.Cell, out var index))
        {
            batch.Matrices[index].M41 += 1f;
            return;
        }
        covered[spot.Cell] = batch.Count;
        batch.Add(Matrix4x4.CreateScale(2f * spot.Radius, 1f, 2f * spot.Radius) * Matrix4x4.CreateTranslation(spot.Centre), new Vector4(1f, 0f, 0f, spot.Shade));
    }

    public void Draw()
    {
        if (batch.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        material.Maps[0].Color = Color.White;
        fixed (Matrix4x4* first = batch.Matrices)
        {
            Raylib.DrawMeshInstanced(quad.Mesh, material, first, batch.Count);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static long CellOf(Vector3 centre, float radius, float fade)
    {
        var cell = MathF.Max(radius * 0.5f, 1e-3f);
        var x = (long)MathF.Floor(centre.X / cell) & 0xFFFFF;
        var z = (long)MathF.Floor(centre.Z / cell) & 0xFFFFF;
        var y = (long)MathF.Floor(centre.Y * 4f) & 0xFFF;
        // Discs of another size or shade lie on their own grid.
        var kind = ((long)(radius * 64f) & 0x3F) << 6 | ((long)(fade * 63f) & 0x3F);
        return x | z << 20 | y << 40 | kind << 52;
    }

    /// <summary>The highest ground top under the point and not above it.</summary>
    private bool GroundBelow(Vector3 at, out float top)
    {
        top = float.NegativeInfinity;
        foreach (var (min, max) in ground)
        {
            if (at.X < min.X || at.X > max.X || at.Z < min.Z || at.Z > max.Z) continue;
            if (max.Y <= at.Y + 0.5f && max.Y > top) top = max.Y;
        }
        return !float.IsNegativeInfinity(top);
    }

    private bool Moves(MeshRenderer renderer)
    {
        if (moving.TryGetValue(renderer, out var known)) return known;
        var owner = renderer.Owner;
        var moves = owner.GetComponent<AnimationComponent>() is not null
            || owner.GetComponent<PhysicsBody>() is { IsKinematic: false }
            || owner.Transform.Parent?.Owner.GetComponent<AnimationComponent>() is not null;
        moving[renderer] = moves;
        return moves;
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(MeshData mesh, in Matrix4x4 world)
    {
        var (lo, hi) = mesh.Bounds;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.MemFree(material.Maps);
        program.Dispose();
    }

    /// <summary>A shadow disc on the ground: its centre, radius, darkness and the spot of the ground it merges on.</summary>
    internal readonly record struct ShadowSpot(Vector3 Centre, float Radius, float Shade, long Cell);

    /// <summary>The quad lies flat at the instance's position, its size the instance's x and z scale; the red of its colour counts the discs it stands for.</summary>
    private const string Vertex = ShaderSources.VertexInputs + "\n" + """
        out vec2 fragTexCoord;
        out float shade;
        out float layers;
        void main()
        {
            mat4 m = instanceTransform;
            shade = m[3].w;
            layers = m[0].w;
            vec3 origin = m[3].xyz;
            float sx = length(m[0].xyz);
            float sz = length(m[2].xyz);
            vec3 world = origin + vec3(vertexPosition.x * sx, 0.0, (vertexPosition.y - 0.5) * sz);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string Fragment = ShaderSources.FragmentHead + "\n" + """
        in vec2 fragTexCoord;
        in float shade;
        in float layers;
        void main()
        {
            float r = length(fragTexCoord * 2.0 - 1.0);
            float a = shade * (1.0 - smoothstep(0.35, 1.0, r));
            if (layers > 1.5) a = 1.0 - pow(1.0 - a, layers);
            if (a <= 0.003) discard;
            finalColor = vec4(0.0, 0.0, 0.0, a);
        }
        """;
}
