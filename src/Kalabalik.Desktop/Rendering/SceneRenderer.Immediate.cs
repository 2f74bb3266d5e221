/*
 * Draws a camera's sprites, particles and lines as coloured quads of two triangles each. DrawWorld
 * calls the three draw methods in that order, inside the camera's 3D pass, after the solid meshes
 * and before the sorted see-through ones. Each turns culling off, opens a triangle run, works out
 * corners and colours in world space, and hands them to Quad, which passes them through Vertex to
 * rlgl. SideOf and Mean serve the lines only, giving the direction in which a ribbon has its
 * width.
 */
using System.Numerics;
using Kalabalik.Platform.Drawing;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

// Sprites, particles and lines: few vertices each, so they go through rlgl's batched immediate mode.
internal sealed partial class SceneRenderer
{
    private void DrawSprites(RenderList list, in ViewSetup view)
    {
        if (list.Sprites.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var sprite in list.Sprites)
        {
            if (!sprite.IsVisible) continue;
            var (materialColour, _, _) = LookOf(sprite, MaterialOf(sprite, 0));
            // The material colour, or the property block's in its place, tints the sprite's own; a
            // white one leaves it unchanged.
            var colour = sprite.Colour * materialColour;
            var world = sprite.Transform.LocalToWorld;
            // The quad is centred on the transform's origin and lies in its x-y plane: a size of
            // (2, 1) puts corners at x ±1 and y ±0.5 before the transform.
            var h = sprite.Size / 2f;
            Quad(Vector3.Transform(new Vector3(-h.X, -h.Y, 0), world), Vector3.Transform(new Vector3(-h.X, h.Y, 0), world),
                Vector3.Transform(new Vector3(h.X, h.Y, 0), world), Vector3.Transform(new Vector3(h.X, -h.Y, 0), world), colour, colour);
        }
        Rlgl.End();
        // The batch holds vertices until it is flushed, so it must go out while culling is still
        // off, or quads seen from behind could vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RenderList list, in ViewSetup view)
    {
        if (list.Emitters.Count == 0) return;
        var right = Vector3.Cross(Vector3.UnitY, view.Forward);
        // Looking straight up or down leaves no sideways direction, and normalising a zero vector
        // would give NaN corners; world x stands in.
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(view.Forward, right);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var emitter in list.Emitters)
        {
            if (!emitter.Enabled || emitter.IsDestroyed || !emitter.Owner.ActiveInHierarchy || emitter.ParticleCount == 0) continue;
            var tint = emitter.Material?.Colour ?? Vector4.One;
            var positions = emitter.Positions;
            var colours = emitter.Colours;
            var sizes = emitter.Sizes;
            for (var i = 0; i < positions.Length; i++)
            {
                var half = sizes[i] / 2f;
                var r = right * half;
                var u = up * half;
                var p = positions[i];
                var c = colours[i] * tint;
                // Positions are used as world points, without the emitter's transform, and the
                // quad spans the view's right and up to face the camera.
                Quad(p - r - u, p - r + u, p + r + u, p + r - u, c, c);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLines(RenderList list, in ViewSetup view)
    {
        if (list.Lines.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var line in list.Lines)
        {
            if (!line.IsVisible || line.PositionCount < 2) continue;
            var (tint, _, _) = LookOf(line, MaterialOf(line, 0));
            var count = line.PositionCount;
            // Four points make three segments, or four when looped, the last running from point 3
            // back to point 0.
            var segments = line.Loop ? count : count - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = line.WorldPoint(i);
                var b = line.WorldPoint((i + 1) % count);
                // Width and colour follow the point index, not the length: of four segments, the
                // second runs from 0.25 to 0.5 however long it is.
                var ta = segments == 0 ? 0f : i / (float)segments;
                var tb = segments == 0 ? 1f : (i + 1) / (float)segments;
                if ((b - a).LengthSquared() < 1e-12f) continue;
                var side = SideOf(line, i, count, view.Eye);
                if (side == Vector3.Zero) side = Vector3.UnitY;
                // At a point between two segments both quads share the mean of their sides, so a
                // bend shows no wedge-shaped seam.
                var sideA = i > 0 || line.Loop ? Mean(SideOf(line, (i - 1 + count) % count, count, view.Eye), side) : side;
                // An open line's last end has no next segment and keeps its own side.
                var sideB = i + 1 < segments || line.Loop ? Mean(side, SideOf(line, (i + 1) % count, count, view.Eye)) : side;
                var wa = float.Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f;
                var wb = float.Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f;
                var ca = Vector4.Lerp(line.StartColour, line.EndColour, ta) * tint;
                var cb = Vector4.Lerp(line.StartColour, line.EndColour, tb) * tint;
                Quad(a - sideA * wa, a + sideA * wa, b + sideB * wb, b - sideB * wb, ca, cb);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The unit side of segment <paramref name="i"/> (point i to the next): the ribbon turns about its own direction to face the camera.</summary>
    private static Vector3 SideOf(LineRenderer line, int i, int count, Vector3 eye)
    {
        var a = line.WorldPoint(i);
        var b = line.WorldPoint((i + 1) % count);
        // Square to both the segment and the line to the eye; it vanishes when the points coincide
        // or the segment points at the eye, and zero tells the caller so.
        var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
        return side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side);
    }

    private static Vector3 Mean(Vector3 a, Vector3 b)
    {
        var sum = a + b;
        if (sum.LengthSquared() > 1e-12f) return Vector3.Normalize(sum);
        // Opposite sides cancel out, so the first is kept; world y is left for two zero sides.
        return a.LengthSquared() > 0f ? a : b.LengthSquared() > 0f ? b : Vector3.UnitY;
    }

    // a, b carry the first colour; c, d the second.
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 first, Vector4 second)
    {
        // Triangles a-b-c and a-c-d share the diagonal, so corners must come in order around the
        // quad.
        Vertex(a, first);
        Vertex(b, first);
        Vertex(c, second);
        Vertex(a, first);
        Vertex(c, second);
        Vertex(d, second);
    }

    private static void Vertex(Vector3 p, Vector4 c)
    {
        // rlgl turns each channel into a byte without clamping: a fade that ran past zero would wrap to opaque.
        c = Vector4.Clamp(c, Vector4.Zero, Vector4.One);
        // rlgl gives a vertex the colour current when it is added, so colour goes first.
        Rlgl.Color4f(c.X, c.Y, c.Z, c.W);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
