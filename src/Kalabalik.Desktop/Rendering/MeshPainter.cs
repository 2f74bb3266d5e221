using System.Numerics;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Draws meshes lit by one directional light: single meshes with a material colour, and many
/// copies of one mesh in one instanced draw with a colour per copy. Call between
/// <see cref="ViewSetup.Begin"/> and <see cref="ViewSetup.End"/>.
/// </summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    private readonly ShaderProgram lit;
    private readonly ShaderProgram instanced;
    private readonly ShaderProgram billboard;
    private readonly ShaderProgram fluid;
    private readonly ShaderProgram block;
    private Material blockMaterial;
    private Material fluidMaterial;
    private Material litMaterial;
    private Material instancedMaterial;
    private Material billboardMaterial;
    private readonly Texture2D white;
    private bool disposed;

    public MeshPainter()
    {
        lit = ShaderProgram.Load("lit", ShaderSources.MeshVertex, ShaderSources.LitFragment);
        instanced = ShaderProgram.Load("lit instanced", ShaderSources.InstancedVertex, ShaderSources.InstancedFragment);
        billboard = ShaderProgram.Load("billboard", ShaderSources.BillboardVertex, ShaderSources.BillboardFragment);
        fluid = ShaderProgram.Load("fluid", ShaderSources.MeshVertex, FluidShader.Fragment);
        fluidMaterial = MakeMaterial(fluid);
        block = ShaderProgram.Load("far block", ShaderSources.BillboardVertex, ShaderSources.BlockFragment);
        PointModelSlotAtInstances(block);
        blockMaterial = MakeMaterial(block);
        // raylib's instanced draw feeds the instance matrix to the attribute at the model-matrix slot.
        PointModelSlotAtInstances(instanced);
        PointModelSlotAtInstances(billboard);
        litMaterial = MakeMaterial(lit);
        instancedMaterial = MakeMaterial(instanced);
        billboardMaterial = MakeMaterial(billboard);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Meshes without vertex colours read this in the shaders (raylib also sets it when it uploads one).
        var opaqueWhite = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(3, opaqueWhite, (int)ShaderAttributeDataType.Vec4, 4);
        Light = SceneLight.Default;
    }

    public SceneLight Light { get; set; }

    /// <summary>Draw calls issued since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Uploads the light; once per frame and camera, before the draws.</summary>
    public void ApplyLight()
    {
        foreach (var program in new[] { lit, instanced, fluid })
        {
            program.Set("lightDirection", Vector3.Normalize(Light.Direction));
            program.Set("lightColour", Light.Colour);
            program.Set("ambientColour", Light.Ambient);
        }
    }

    /// <summary>
    /// One mesh at <paramref name="world"/> (row-vector convention) in a flat colour (times its
    /// vertex colours); <paramref name="unlit"/> shows that colour with no light on it.
    /// </summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, Vector3 emission = default, Texture2D? texture = null, bool unlit = false)
    {
        lit.Set("emission", emission);
        lit.Set("unlit", unlit ? 1f : 0f);
        litMaterial.Maps[0].Color = ToColor(colour);
        litMaterial.Maps[0].Texture = texture ?? white;
        Raylib.DrawMesh(mesh.Mesh, litMaterial, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    /// <summary>Liquid cut by a world-space plane, its top shown in <paramref name="surface"/>; both sides are drawn.</summary>
    public void DrawFluid(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, Vector4 surface, Vector4 planePoint, Vector4 planeNormal)
    {
        fluid.Set("_PlanePoint", planePoint);
        fluid.Set("_PlaneNormal", planeNormal);
        fluid.Set("_SurfaceColor", surface);
        fluidMaterial.Maps[0].Color = ToColor(colour);
        fluidMaterial.Maps[0].Texture = white;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh.Mesh, fluidMaterial, Matrix4x4.Transpose(world));
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    /// <summary>Every instance of the batch in one draw call.</summary>
    public void DrawInstanced(GpuMesh mesh, InstanceBatch batch, Vector4 tint)
    {
        if (batch.Count == 0) return;
        instancedMaterial.Maps[0].Color = ToColor(tint);
        instancedMaterial.Maps[0].Texture = white;
        fixed (Matrix4x4* first = batch.Matrices)
        {
            Raylib.DrawMeshInstanced(mesh.Mesh, instancedMaterial, first, batch.Count);
        }
        DrawCalls++;
        Triangles += (long)mesh.TriangleCount * batch.Count;
    }

    /// <summary>Upright camera-facing quads, one per instance, in one draw call.</summary>
    public void DrawBillboards(GpuMesh quad, InstanceBatch batch, Texture2D silhouette, in ViewSetup view) =>
        DrawUpright(quad, batch, view, billboard, ref billboardMaterial, silhouette);

    /// <summary>Upright camera-facing plain blocks, one per instance, in one draw call.</summary>
    public void DrawBlocks(GpuMesh quad, InstanceBatch batch, in ViewSetup view) =>
        DrawUpright(quad, batch, view, block, ref blockMaterial, white);

    private void DrawUpright(GpuMesh quad, InstanceBatch batch, in ViewSetup view, ShaderProgram program, ref Material material, Texture2D texture)
    {
        if (batch.Count == 0) return;
        var right = Vector3.Cross(Vector3.UnitY, view.Forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        program.Set("cameraRight", right);
        material.Maps[0].Color = Color.White;
        material.Maps[0].Texture = texture;
        fixed (Matrix4x4* first = batch.Matrices)
        {
            Raylib.DrawMeshInstanced(quad.Mesh, material, first, batch.Count);
        }
        DrawCalls++;
        Triangles += (long)quad.TriangleCount * batch.Count;
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(MathF.Round(c.X * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.Z * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.W * 255f), 0, 255));

    private static void PointModelSlotAtInstances(ShaderProgram program)
    {
        program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
    }

    private static Material MakeMaterial(ShaderProgram program)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        return material;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The materials share the shaders and the default texture; free only their map arrays.
        foreach (var m in new[] { litMaterial, instancedMaterial, billboardMaterial, fluidMaterial, blockMaterial }) Raylib.MemFree(m.Maps);
        fluid.Dispose();
        block.Dispose();
        lit.Dispose();
        instanced.Dispose();
        billboard.Dispose();
    }
}
