using System.Numerics;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// A camera on its object: it looks along the object's forward (+z) with the object's up, in the
/// left-handed world. Screen points are pixels with x from the left edge and y up from the bottom
/// edge; the pixel size is the engine's screen size. A screen point's z is the distance in world
/// units in front of the camera.
/// </summary>
public sealed class ViewCamera : ObjectComponent
{
    private static readonly Vector2[] CornerOrder = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };

    [NotCopied] private ImagePipeline pipeline = new();

    public bool Enabled { get; set; } = true;

    /// <summary>The camera the game means by "the main camera" (see <see cref="Main"/>).</summary>
    public bool IsMain { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    public Vector4 BackgroundColour { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    public int PixelWidth => Math.Max(1, (int)MathF.Round(Scene.Engine.Input.ScreenSize.X));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(Scene.Engine.Input.ScreenSize.Y));

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The enabled camera marked <see cref="IsMain"/> on an active object, first in scene order; null when there is none.</summary>
    public static ViewCamera? Main(Scene scene)
    {
        foreach (var c in RenderList.Of(scene).Cameras)
            if (c.IsMain && c.Enabled && !c.IsDestroyed && c.Owner.ActiveInHierarchy) return c;
        return null;
    }

    /// <summary>The live image effects on this camera's object, in component order.</summary>
    public IReadOnlyList<ImageEffect> ImageEffects
    {
        get
        {
            var list = new List<ImageEffect>();
            foreach (var c in Owner.Components)
                if (c is ImageEffect e && e.IsLive) list.Add(e);
            return list;
        }
    }

    /// <summary>The pipeline that runs this camera's image effects.</summary>
    public ImagePipeline Pipeline => pipeline;

    /// <summary>World to view space (x right, y up, z forward; row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>View space to clip space (left-handed, depth 0 at the near plane and 1 at the far plane; row vectors).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (Orthographic)
            {
                var h = OrthographicSize * 2f;
                return Matrix4x4.CreateOrthographicLeftHanded(h * Aspect, h, NearClip, FarClip);
            }
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);
        }
    }

    /// <summary>Half the view's width and height at distance 1 (perspective) or at any distance (orthographic).</summary>
    private Vector2 HalfExtent(float distance)
    {
        if (Orthographic) return new Vector2(OrthographicSize * Aspect, OrthographicSize);
        var h = MathF.Tan(FieldOfView * MathF.PI / 360f) * distance;
        return new Vector2(h * Aspect, h);
    }

    /// <summary>A point in view space for a viewport point (0..1 each way) at a distance in front.</summary>
    private Vector3 ViewPoint(Vector2 viewport, float distance)
    {
        var half = HalfExtent(distance);
        return new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, distance);
    }

    private Vector3 ViewToWorld(Vector3 view) => Transform.Position + Vector3.Transform(view, Transform.Rotation);

    private Vector3 WorldToView(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>The pixel of a world point; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/> in viewport units: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToView(world);
        var depth = Orthographic ? 1f : v.Z;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        var half = HalfExtent(1f);
        return new Vector3((v.X / depth / half.X + 1f) / 2f, (v.Y / depth / half.Y + 1f) / 2f, v.Z);
    }

    /// <summary>The world point at a pixel (x, y) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ViewToWorld(ViewPoint(new Vector2(viewport.X, viewport.Y), viewport.Z));

    /// <summary>The ray from the near plane through a pixel (y up from the bottom edge).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewPoint(viewport, NearClip);
        var direction = Orthographic ? Vector3.UnitZ : VectorMath.Normalise(near);
        return new Ray(ViewToWorld(near), Vector3.Transform(direction, Transform.Rotation));
    }

    /// <summary>
    /// The four corners of the view volume at the far clip distance over the whole viewport, in the
    /// order bottom left, top left, top right, bottom right. <see cref="Space.Self"/> gives them
    /// relative to the camera in its own axes (what fog shaders use as view rays);
    /// <see cref="Space.World"/> gives world points.
    /// </summary>
    public void FarPlaneCorners(Vector3[] into, Space space = Space.Self)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (into.Length < 4) throw new ArgumentException("four corners need an array of four", nameof(into));
        for (var i = 0; i < 4; i++)
        {
            var p = ViewPoint(CornerOrder[i], FarClip);
            into[i] = space == Space.World ? ViewToWorld(p) : p;
        }
    }

    public Vector3[] FarPlaneCorners(Space space = Space.Self)
    {
        var corners = new Vector3[4];
        FarPlaneCorners(corners, space);
        return corners;
    }

    protected override void OnAttached() => RenderList.Of(Scene).Add(this);

    protected override void OnRemoved() => Scene.FindSystem<RenderList>()?.Remove(this);

    protected override void OnCopied(ObjectComponent original, CopyMap map) => pipeline = new ImagePipeline();
}
