using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Prototypes.Puzzles.Liquid;

/// <summary>
/// Keeps the liquid of a container level and alive: every frame it works out the liquid's free
/// surface as a world-space plane (a point and a unit normal) and hands it to the container's
/// "Bytesized/Fluid" material, which draws the liquid up to that plane. The plane rests on the
/// liquid mesh's lowest corner, lifted by the fill fraction of the mesh's height; moving or turning
/// the container sets the surface wobbling, and the wobble dies away at rest.
/// </summary>
public sealed class LiquidPhysics : BehaviourComponent
{
    public const int MaxMovementAngle = 45;
    public static readonly int PlaneNormal = ShaderProperty.Id("_PlaneNormal");
    public static readonly int PlanePoint = ShaderProperty.Id("_PlanePoint");
    public SurfaceMaterial? _liquidMaterial;
    public Vector2 _moveAmountToAdd;
    public float _time = 0.5f;
    public float _meshHeight;
    public Vector3 _lastPos;
    public Vector3 _lastRot;
    public Vector3[] _vertices = Array.Empty<Vector3>();
    public Vector3 _lowestPoint;
    public Vector3 _newLowestPoint;
    public float VolumePercentage = 0.5f;
    public float MaxMovement = 0.05f;
    public float WaveSpeed = 1f;
    public float RecoverySpeed = 1f;

    private const string FluidShaderName = ShaderCatalog.Fluid;

    protected override void OnFirstFrame() => Initialize();

    protected override void OnFrameTick()
    {
        if (NeedsInitialization())
        {
            Initialize();
            if (NeedsInitialization()) return;
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        UpdateRecovery();
        var normal = CalculateLiquidNormal();
        SendPlaneInformation(normal);
        UpdateLowestPointIfNecessary(rotation);
        CalculateLiquidVelocity(position, rotation);
        // The surface normal as a debug line would go from _lowestPoint + position to normal + _lowestPoint + position;
        // the game has no debug views, so nothing is drawn.
        _lastPos = position;
        _lastRot = Rotations.ToEuler(rotation);
    }

    private void Initialize()
    {
        if (SceneObject.GetComponent<MeshRenderer>() is not { } renderer || renderer.Mesh is not { } mesh) return;
        var materials = renderer.Materials;
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i] is not { } material || material.ShaderName != FluidShaderName) continue;
            _liquidMaterial = material;
            // A slot past the last sub-mesh draws nothing of its own: no corners to measure.
            var triangles = i < mesh.SubMeshCount ? mesh.GetTriangles(i) : Array.Empty<int>();
            var meshVertices = mesh.Vertices;
            _vertices = new Vector3[triangles.Length];
            for (var k = 0; k < triangles.Length; k++) _vertices[k] = meshVertices[triangles[k]];
            var scale = Transform.LocalScale;
            var scaled = new Vector3[_vertices.Length];
            for (var k = 0; k < scaled.Length; k++) scaled[k] = _vertices[k] * scale;
            var height = SupportPoint(scaled, Vector3.UnitY).Y - SupportPoint(scaled, -Vector3.UnitY).Y;
            var width = SupportPoint(scaled, Vector3.UnitX).X - SupportPoint(scaled, -Vector3.UnitX).X;
            var depth = SupportPoint(scaled, Vector3.UnitZ).Z - SupportPoint(scaled, -Vector3.UnitZ).Z;
            _meshHeight = MathF.Max(height, MathF.Max(width, depth));
            break;
        }
        ForceUpdateLowestPoint();
    }

    private bool NeedsInitialization() => _liquidMaterial is null;

    /// <summary>The element farthest along the direction; the first of equal ones, and (0, 0, 0) for none.</summary>
    internal static Vector3 SupportPoint(Vector3[] vectors, Vector3 direction)
    {
        var best = float.MinValue;
        var result = Vector3.Zero;
        foreach (var v in vectors)
        {
            var along = Vector3.Dot(v, direction);
            if (along > best)
            {
                result = v;
                best = along;
            }
        }
        return result;
    }

    private void ForceUpdateLowestPoint()
    {
        var position = Transform.Position;
        var world = new Vector3[_vertices.Length];
        for (var i = 0; i < world.Length; i++) world[i] = Transform.TransformPoint(_vertices[i]) - position;
        _newLowestPoint = SupportPoint(world, -Vector3.UnitY);
    }

    private void UpdateRecovery()
    {
        var dt = Time.DeltaTime;
        _time += dt;
        _moveAmountToAdd.X = Interpolation.Lerp(_moveAmountToAdd.X, 0f, dt * RecoverySpeed);
        _moveAmountToAdd.Y = Interpolation.Lerp(_moveAmountToAdd.Y, 0f, dt * RecoverySpeed);
    }

    private Vector3 CalculateLiquidNormal()
    {
        var wave = MathF.Sin(2f * MathF.PI * WaveSpeed * _time);
        var tilt = MaxMovementAngle * MathF.PI / 180f;
        // Up turned about x towards z, and the same direction with its axes shifted round: towards x.
        var towardsZ = new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
        var towardsX = new Vector3(towardsZ.Y, towardsZ.Z, towardsZ.X);
        var normal = Vector3.UnitY + _moveAmountToAdd.Y * wave * towardsZ + _moveAmountToAdd.X * wave * towardsX;
        return VectorMath.Normalise(normal) * (_meshHeight * VolumePercentage);
    }

    private void SendPlaneInformation(Vector3 finalNormal)
    {
        var unit = VectorMath.Normalise(finalNormal);
        _liquidMaterial!.SetVector(PlaneNormal, new Vector4(unit, 0f));
        _liquidMaterial.SetVector(PlanePoint, new Vector4(_lowestPoint + finalNormal + Transform.Position, 0f));
    }

    private void UpdateLowestPointIfNecessary(Quaternion rotation)
    {
        _lowestPoint = Interpolation.Lerp(_lowestPoint, _newLowestPoint, Time.DeltaTime * 8f);
        var euler = Rotations.ToEuler(rotation);
        if (MathF.Abs(euler.X - _lastRot.X) > 0.005f || MathF.Abs(euler.Y - _lastRot.Y) > 0.005f || MathF.Abs(euler.Z - _lastRot.Z) > 0.005f)
            ForceUpdateLowestPoint();
    }

    private void CalculateLiquidVelocity(Vector3 position, Quaternion rotation)
    {
        // A paused frame has no length: it moves nothing, rather than dividing by zero into the wobble for good.
        var dt = Time.DeltaTime;
        var velocity = dt > 0f ? (_lastPos - position) / dt : Vector3.Zero;
        var turned = Rotations.ToEuler(rotation) - _lastRot;
        _moveAmountToAdd.X += Scalar.Clamp((velocity.X + turned.Z * 0.2f) * MaxMovement, -MaxMovement, MaxMovement);
        _moveAmountToAdd.Y += Scalar.Clamp((velocity.Z + turned.X * 0.2f) * MaxMovement, -MaxMovement, MaxMovement);
    }
}
