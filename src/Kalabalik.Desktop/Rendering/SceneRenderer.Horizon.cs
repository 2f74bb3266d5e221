using System.Numerics;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

// The ground reaching the horizon: the world's ground ends somewhere, and a wide window sees
// past its edge to the sky below the horizon. Behind the world, everything under the horizon is
// painted in the colour the ground shows far away, with a thin haze at the line itself.
internal sealed partial class SceneRenderer
{
    /// <summary>Grounds at least this broad both ways are taken to go on to the horizon.</summary>
    private const float HorizonGroundBreadth = 1000f;

    private void DrawHorizon(in ViewSetup view, Vector4 sky)
    {
        if (view.Projection.M34 == 0f || shadows.Broadest is not { } ground) return;
        var (renderer, min, max) = ground;
        if (max.X - min.X < HorizonGroundBreadth || max.Z - min.Z < HorizonGroundBreadth || view.Eye.Y <= max.Y) return;
        var level = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (level.LengthSquared() < 1e-6f) return;
        // A point far out at eye height along the view's heading lies on the horizon.
        if (view.WorldToWindow(view.Eye + Vector3.Normalize(level) * 1e6f) is not { } at) return;
        var y = (int)MathF.Round(Math.Clamp(at.Y, -1f, view.Height + 1f));
        var (albedo, _, _) = LookOf(renderer, MaterialOf(renderer, 0));
        var colour = LitUpward(albedo, painter.Light);
        var haze = Vector4.Lerp(colour, sky with { W = 1f }, 0.5f);
        Raylib.DrawRectangle(0, y, view.Width, view.Height - y, MeshPainter.ToColor(colour));
        var band = Math.Max(2, view.Height / 90);
        Raylib.DrawRectangleGradientV(0, y - band, view.Width, band, MeshPainter.ToColor(sky with { W = 1f }), MeshPainter.ToColor(haze));
        Raylib.DrawRectangleGradientV(0, y, view.Width, band * 2, MeshPainter.ToColor(haze), MeshPainter.ToColor(colour));
    }

    /// <summary>What the lit shader makes of an upward face of this colour.</summary>
    internal static Vector4 LitUpward(Vector4 albedo, SceneLight light)
    {
        var diffuse = MathF.Max(-light.Direction.Y, 0f);
        var fill = MathF.Max(light.Direction.Y, 0f) * 0.15f;
        var rgb = new Vector3(albedo.X, albedo.Y, albedo.Z) * (light.Ambient + light.Colour * (diffuse + fill));
        return new Vector4(Vector3.Clamp(rgb, Vector3.Zero, Vector3.One), 1f);
    }
}
