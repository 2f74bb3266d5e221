/*
 * Compiles a vertex and a fragment source into one GPU program and uploads values to its uniforms
 * by name. Load is the way in, as the constructor is private, so an instance exists only once its
 * program has passed the checks there. The setters resolve their name through Location, which asks
 * raylib once and remembers the answer, and upload nothing when it is negative.
 */
using System.Numerics;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>A GLSL program with its uniform locations looked up once by name.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private bool disposed;

    private ShaderProgram(Shader shader, string name)
    {
        Shader = shader;
        Name = name;
    }

    public Shader Shader { get; }

    public string Name { get; }

    /// <summary>Compiles and links; throws with the program's name when the driver rejects it.</summary>
    public static ShaderProgram Load(string name, string vertex, string fragment)
    {
        // The fallback program counts as valid, so only comparing ids reveals the failed compile.
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib falls back to its default program when a compile fails.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"shader \"{name}\" did not compile (see the raylib log above)");
        return new ShaderProgram(shader, name);
    }

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, uniform);
            // A missing uniform's -1 is stored too, so its absence is also looked up only once.
            locations[uniform] = location;
        }
        return location;
    }

    /// <summary>
    /// Location 0 is a real uniform; only negative numbers mean absent.
    /// </summary>
    public bool Has(string uniform) => Location(uniform) >= 0;

    public void Set(string uniform, float value)
    {
        var location = Location(uniform);
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(string uniform, Vector2 value)
    {
        var location = Location(uniform);
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    }

    public void Set(string uniform, Vector3 value)
    {
        var location = Location(uniform);
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(string uniform, Vector4 value)
    {
        var location = Location(uniform);
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    public void Set(string uniform, Vector4[] values)
    {
        var location = Location(uniform);
        // An empty array uploads nothing, so the uniform keeps its earlier values.
        if (location >= 0 && values.Length > 0) Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec4, values.Length);
    }

    public void Set(string uniform, Matrix4x4 value)
    {
        var location = Location(uniform);
        // System.Numerics holds translation in M41 to M43, raylib reads it from M14, M24 and M34:
        // a move of 5 along x goes from M41 to M14.
        if (location >= 0) Raylib.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(value));
    }

    public void SetTexture(string uniform, Texture2D texture)
    {
        var location = Location(uniform);
        if (location >= 0) Raylib.SetShaderValueTexture(Shader, location, texture);
    }

    public void Dispose()
    {
        if (disposed) return;
        // Set first, so a second call cannot unload an id the driver may have reused.
        disposed = true;
        Raylib.UnloadShader(Shader);
    }
}
