using System.Numerics;
using Kalabalik.Platform.Drawing;
using Raylib_cs;
using GameTarget = Kalabalik.Platform.Drawing.RenderTarget;

namespace Kalabalik.Desktop.Rendering;

// Image effects: the camera draws into a target with a depth texture, the effects' recorded
// passes are replayed as GLSL passes between GPU targets, and the result goes to the window.
internal sealed partial class SceneRenderer
{
    // Targets not used for this many frames (a resize left them behind) are freed.
    private const int TargetLifetimeFrames = 120;

    private readonly Dictionary<GameTarget, (RenderTarget Gpu, int LastUsed)> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string Shader, int Pass), ShaderProgram?> effectPrograms = new();
    private readonly HashSet<string> reportedShaders = new(StringComparer.Ordinal);
    private ShaderProgram? copyProgram;
    private int frameNumber;

    /// <summary>Where a shader the window has no GLSL for is reported (once per name).</summary>
    public Action<string>? Warn { get; set; }

    private void InitialiseEffects() => copyProgram = ShaderProgram.Load("effect copy", ShaderSources.FullScreenVertex, EffectShaders.Copy);

    /// <summary>Draws the camera through its image effects; false when it should be drawn directly.</summary>
    private bool DrawThroughEffects(ViewCamera camera, RenderList list, in ViewSetup view, int width, int height, bool clear)
    {
        var pipeline = camera.Pipeline;
        // The effects record their passes first; the camera's picture is then drawn into the source they read.
        pipeline.RunEffects(camera);
        if (pipeline.Source is not { } source || pipeline.Destination is not { } destination) return false;
        var gpuSource = Gpu(source, depthTexture: true);
        Raylib.BeginTextureMode(gpuSource.Target);
        Raylib.ClearBackground(MeshPainter.ToColor(camera.BackgroundColour));
        DrawWorld(camera.Scene, list, view);
        Raylib.EndTextureMode();

        var passes = pipeline.Passes;
        // The last pass into the destination draws straight into the window: a software renderer
        // pays for every full-size pass, and a copy of the result is one more.
        var last = passes.Count > 0 && ReferenceEquals(passes[^1].Destination, destination) ? passes.Count - 1 : -1;
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.Material is { } m && EffectShaders.Unread(m.ShaderName, pass.Pass) && EffectProgram(m.ShaderName, pass.Pass) is not null) continue;
            Replay(pass, gpuSource, camera, i == last ? (width, height) : null);
        }
        if (last >= 0) return true;

        var result = Gpu(destination, depthTexture: false);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(result.Colour, new Rectangle(0, 0, result.Width, -result.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    private void Replay(ImagePass pass, RenderTarget cameraTarget, ViewCamera camera, (int Width, int Height)? window = null)
    {
        var destination = window is null ? Gpu(pass.Destination, depthTexture: false) : null;
        var source = pass.Source is GameTarget t ? Gpu(t, depthTexture: false).Colour : cameraTarget.Colour;
        var program = pass.Material is { } material ? EffectProgram(material.ShaderName, pass.Pass) ?? copyProgram! : copyProgram!;
        // Targets are looked up (and made) before the pass starts drawing into its destination.
        var textures = new List<(string Name, Texture2D Texture)>();
        if (pass.Material is { } withTextures)
            foreach (var (name, value) in withTextures.Textures)
                if (name != SurfaceMaterial.MainTextureProperty && value is GameTarget texture) textures.Add((name, Gpu(texture, depthTexture: false).Colour));
        FullScreenPass.Run(source, destination, program, window?.Width ?? 0, window?.Height ?? 0, () =>
        {
            program.Set("cameraNear", camera.NearClip);
            program.Set("cameraFar", camera.FarClip);
            program.SetTexture("_CameraDepthTexture", cameraTarget.Depth);
            if (pass.Material is not { } m) return;
            foreach (var (name, value) in m.Floats) program.Set(name, value);
            foreach (var (name, value) in m.Colours) program.Set(name, value);
            foreach (var (name, value) in m.Vectors) program.Set(name, value);
            foreach (var (name, value) in m.VectorArrays) program.Set(name, value);
            foreach (var (name, texture) in textures) program.SetTexture(name, texture);
        });
    }

    private ShaderProgram? EffectProgram(string shader, int pass)
    {
        if (effectPrograms.TryGetValue((shader, pass), out var program)) return program;
        var fragment = EffectShaders.Fragment(shader, pass);
        program = fragment is null ? null : ShaderProgram.Load($"{shader} pass {pass}", ShaderSources.FullScreenVertex, fragment);
        if (program is null && reportedShaders.Add(shader)) Warn?.Invoke($"no window shader for \"{shader}\" pass {pass}; the pass copies its source");
        effectPrograms[(shader, pass)] = program;
        return program;
    }

    private RenderTarget Gpu(GameTarget target, bool depthTexture)
    {
        if (targets.TryGetValue(target, out var entry) && (entry.Gpu.HasDepthTexture || !depthTexture))
        {
            targets[target] = (entry.Gpu, frameNumber);
            return entry.Gpu;
        }
        entry.Gpu?.Dispose();
        var format = target.Format switch
        {
            RenderTargetFormat.SingleHalfFloat => PixelFormat.UncompressedR16,
            RenderTargetFormat.HalfFloat => PixelFormat.UncompressedR16G16B16A16,
            _ => PixelFormat.UncompressedR8G8B8A8,
        };
        var gpu = RenderTarget.Create(target.Width, target.Height, depthTexture, format);
        targets[target] = (gpu, frameNumber);
        return gpu;
    }

    /// <summary>Once a frame: frees targets that nothing drew into for a while.</summary>
    private void AgeTargets()
    {
        frameNumber++;
        if (targets.Count == 0) return;
        foreach (var (target, entry) in targets.ToArray())
        {
            if (frameNumber - entry.LastUsed <= TargetLifetimeFrames) continue;
            entry.Gpu.Dispose();
            targets.Remove(target);
        }
    }

    private void ReleaseTargets()
    {
        foreach (var entry in targets.Values) entry.Gpu.Dispose();
        targets.Clear();
    }

    private void DisposeEffects()
    {
        foreach (var program in effectPrograms.Values) program?.Dispose();
        effectPrograms.Clear();
        copyProgram?.Dispose();
    }
}
