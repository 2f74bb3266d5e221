using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>Draws a texture over a whole target through a fragment shader: one image-effect pass.</summary>
internal static class FullScreenPass
{
    /// <summary>
    /// Fills <paramref name="destination"/> (null: the window) with <paramref name="source"/> run
    /// through <paramref name="program"/>; the source is bound as "texture0" and, for shaders that
    /// follow the usual naming, "_MainTex". <paramref name="setUniforms"/> runs with the program bound.
    /// </summary>
    public static void Run(Texture2D source, RenderTarget? destination, ShaderProgram program, int windowWidth, int windowHeight, Action? setUniforms = null)
    {
        var width = destination?.Width ?? windowWidth;
        var height = destination?.Height ?? windowHeight;
        if (destination is not null) Raylib.BeginTextureMode(destination.Target);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(program.Shader);
        // Samplers set here are bound by the draw below; set any earlier and a batch flush drops them.
        setUniforms?.Invoke();
        program.Set("_MainTex_TexelSize", new System.Numerics.Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        // Targets hold images bottom-up; a negative source height turns them the right way.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (destination is not null) Raylib.EndTextureMode();
    }
}
