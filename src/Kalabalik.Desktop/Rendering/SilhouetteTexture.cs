using System.Numerics;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// The picture far crowd members are drawn with: a person seen from behind, light grey, shaded as
/// if lit from the left, transparent around; the instance colour tints it.
/// </summary>
internal static unsafe class SilhouetteTexture
{
    public static Texture2D Create(int width = 32, int height = 64)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // u across, v up from the feet; the figure's proportions follow the 3D figure.
                var u = (x + 0.5f) / width;
                var v = 1f - (y + 0.5f) / height;
                var p = new Vector2(u, v * 2f);
                var d = MathF.Min(
                    MathF.Min(Capsule(p, new(0.5f, 1.66f), new(0.5f, 1.7f), 0.16f), Capsule(p, new(0.5f, 1.0f), new(0.5f, 1.32f), 0.24f)),
                    MathF.Min(
                        MathF.Min(Capsule(p, new(0.37f, 0.08f), new(0.37f, 0.8f), 0.1f), Capsule(p, new(0.63f, 0.08f), new(0.63f, 0.8f), 0.1f)),
                        MathF.Min(Capsule(p, new(0.17f, 0.85f), new(0.2f, 1.35f), 0.07f), Capsule(p, new(0.83f, 0.85f), new(0.8f, 1.35f), 0.07f))));
                if (d > 0f) continue;
                var shade = 0.62f + 0.38f * (1f - u) + MathF.Max(-d * 2f, 0f) * 0.2f;
                var g = (byte)Math.Clamp(shade * 235f, 0f, 255f);
                pixels[y * width + x] = new Color(g, g, g, (byte)255);
            }
        }
        fixed (Color* data = pixels)
        {
            var id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            return texture;
        }
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }
}
