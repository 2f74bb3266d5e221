using System.Numerics;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Primitive shapes and the crowd figure, built in world convention so that they go through the
/// same mirrored path as the game's own meshes.
/// </summary>
internal static class GeometryBuilder
{
    /// <summary>A box centred on the origin. Faces listed in <paramref name="skip"/> are left out.</summary>
    public static GeometryData Box(Vector3 size, BoxFaces skip = BoxFaces.None)
    {
        var g = new GeometryData();
        var h = size / 2f;
        AddFace(g, skip, BoxFaces.Right, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
        AddFace(g, skip, BoxFaces.Left, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddFace(g, skip, BoxFaces.Top, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        AddFace(g, skip, BoxFaces.Bottom, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, h);
        AddFace(g, skip, BoxFaces.Front, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        AddFace(g, skip, BoxFaces.Back, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
        return g;
    }

    // One face: n outward, u up on the face, r to the right when seen from outside.
    private static void AddFace(GeometryData g, BoxFaces skip, BoxFaces face, Vector3 n, Vector3 u, Vector3 r, Vector3 half)
    {
        if ((skip & face) != 0) return;
        var c = n * half;
        var ru = r * half;
        var uu = u * half;
        var a = g.AddVertex(c - ru - uu, n, new(0, 1));
        var b = g.AddVertex(c - ru + uu, n, new(0, 0));
        var d = g.AddVertex(c + ru + uu, n, new(1, 0));
        var e = g.AddVertex(c + ru - uu, n, new(1, 1));
        AddQuad(g, a, b, d, e);
    }

    // a bottom-left, b top-left, c top-right, d bottom-right, seen from the front.
    private static void AddQuad(GeometryData g, int a, int b, int c, int d)
    {
        // Orientation is checked against the stored normal so that every caller gets the front right.
        var pa = g.Positions[a];
        var cross = Vector3.Cross(g.Positions[b] - pa, g.Positions[c] - pa);
        if (Vector3.Dot(cross, g.Normals[a]) >= 0)
        {
            g.AddTriangle(a, b, c);
            g.AddTriangle(a, c, d);
        }
        else
        {
            g.AddTriangle(a, c, b);
            g.AddTriangle(a, d, c);
        }
    }

    /// <summary>A sphere of the given radius with <paramref name="slices"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static GeometryData Sphere(float radius, int slices = 12, int rings = 8) =>
        Capsule(radius, 0f, slices, rings / 2 * 2);

    /// <summary>A capsule along y: a cylinder of <paramref name="cylinderHeight"/> between two hemispheres.</summary>
    public static GeometryData Capsule(float radius, float cylinderHeight, int slices = 12, int rings = 8)
    {
        var g = new GeometryData();
        rings = Math.Max(2, rings / 2 * 2);
        var half = cylinderHeight / 2f;
        var columns = slices + 1;
        // Rows from the top pole to the bottom pole; the equator row is doubled for the cylinder.
        var rows = new List<(float y, float r, float ny, float nr)>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings;
            var ny = MathF.Cos(phi);
            var nr = MathF.Sin(phi);
            var offset = i <= rings / 2 ? half : -half;
            rows.Add((ny * radius + offset, nr * radius, ny, nr));
            if (i == rings / 2 && cylinderHeight > 0f) rows.Add((ny * radius - half, nr * radius, ny, nr));
        }
        var total = cylinderHeight + radius * 2f;
        for (var row = 0; row < rows.Count; row++)
        {
            var (y, r, ny, nr) = rows[row];
            for (var s = 0; s <= slices; s++)
            {
                var theta = MathF.Tau * s / slices;
                var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                g.AddVertex(dir * r + new Vector3(0, y, 0), Vector3.Normalize(dir * nr + new Vector3(0, ny, 0)),
                    new(s / (float)slices, 0.5f - y / total));
            }
        }
        for (var row = 0; row + 1 < rows.Count; row++)
        {
            for (var s = 0; s < slices; s++)
            {
                var top0 = row * columns + s;
                var top1 = top0 + 1;
                var bottom0 = top0 + columns;
                var bottom1 = bottom0 + 1;
                // Seen from outside with the slice angle growing to the right: check with a normal.
                AddOriented(g, top0, top1, bottom1);
                AddOriented(g, top0, bottom1, bottom0);
            }
        }
        return g;
    }

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static GeometryData Cylinder(float radius, float height, int slices = 12)
    {
        var g = new GeometryData();
        var h = height / 2f;
        for (var s = 0; s < slices; s++)
        {
            var t0 = MathF.Tau * s / slices;
            var t1 = MathF.Tau * (s + 1) / slices;
            var d0 = new Vector3(MathF.Sin(t0), 0, MathF.Cos(t0));
            var d1 = new Vector3(MathF.Sin(t1), 0, MathF.Cos(t1));
            var a = g.AddVertex(d0 * radius - Vector3.UnitY * h, d0, new(s / (float)slices, 1));
            var b = g.AddVertex(d0 * radius + Vector3.UnitY * h, d0, new(s / (float)slices, 0));
            var c = g.AddVertex(d1 * radius + Vector3.UnitY * h, d1, new((s + 1) / (float)slices, 0));
            var d = g.AddVertex(d1 * radius - Vector3.UnitY * h, d1, new((s + 1) / (float)slices, 1));
            AddOriented(g, a, b, c);
            AddOriented(g, a, c, d);
            var topCentre = g.AddVertex(Vector3.UnitY * h, Vector3.UnitY, new(0.5f, 0.5f));
            var t0v = g.AddVertex(d0 * radius + Vector3.UnitY * h, Vector3.UnitY, new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            var t1v = g.AddVertex(d1 * radius + Vector3.UnitY * h, Vector3.UnitY, new(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            AddOriented(g, topCentre, t0v, t1v);
            var bottomCentre = g.AddVertex(-Vector3.UnitY * h, -Vector3.UnitY, new(0.5f, 0.5f));
            var b0v = g.AddVertex(d0 * radius - Vector3.UnitY * h, -Vector3.UnitY, new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            var b1v = g.AddVertex(d1 * radius - Vector3.UnitY * h, -Vector3.UnitY, new(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            AddOriented(g, bottomCentre, b0v, b1v);
        }
        return g;
    }

    /// <summary>A flat square in the xz plane facing up, centred on the origin.</summary>
    public static GeometryData Plane(float width, float depth)
    {
        var g = new GeometryData();
        var a = g.AddVertex(new(-width / 2, 0, -depth / 2), Vector3.UnitY, new(0, 1));
        var b = g.AddVertex(new(-width / 2, 0, depth / 2), Vector3.UnitY, new(0, 0));
        var c = g.AddVertex(new(width / 2, 0, depth / 2), Vector3.UnitY, new(1, 0));
        var d = g.AddVertex(new(width / 2, 0, -depth / 2), Vector3.UnitY, new(1, 1));
        AddQuad(g, a, b, c, d);
        return g;
    }

    /// <summary>The quad a far crowd member is drawn with: x in [-0.5, 0.5], y in [0, 1]; the shader turns it to the camera.</summary>
    public static GeometryData BillboardQuad()
    {
        var g = new GeometryData();
        // Facing -z, towards a camera that looks along +z.
        var a = g.AddVertex(new(-0.5f, 0, 0), -Vector3.UnitZ, new(0, 1));
        var b = g.AddVertex(new(-0.5f, 1, 0), -Vector3.UnitZ, new(0, 0));
        var c = g.AddVertex(new(0.5f, 1, 0), -Vector3.UnitZ, new(1, 0));
        var d = g.AddVertex(new(0.5f, 0, 0), -Vector3.UnitZ, new(1, 1));
        AddQuad(g, a, b, c, d);
        return g;
    }

    /// <summary>
    /// A low-poly person about 1.8 tall standing on the origin and facing +z: body, head, arms and
    /// legs merged into one mesh; faces that are never seen (inside the body, under the feet) are left out.
    /// </summary>
    public static GeometryData PersonFigure()
    {
        var g = new GeometryData();
        g.Append(Box(new(0.5f, 0.62f, 0.3f)), Matrix4x4.CreateTranslation(0, 1.13f, 0));
        g.Append(Box(new(0.3f, 0.3f, 0.3f), BoxFaces.Bottom), Matrix4x4.CreateTranslation(0, 1.62f, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            g.Append(Box(new(0.14f, 0.6f, 0.16f), BoxFaces.Bottom | (side < 0 ? BoxFaces.Right : BoxFaces.Left)),
                Matrix4x4.CreateTranslation(side * 0.33f, 1.12f, 0));
            g.Append(Box(new(0.19f, 0.84f, 0.2f), BoxFaces.Bottom | BoxFaces.Top),
                Matrix4x4.CreateTranslation(side * 0.13f, 0.42f, 0));
        }
        return g;
    }

    private static void AddOriented(GeometryData g, int a, int b, int c)
    {
        var pa = g.Positions[a];
        var cross = Vector3.Cross(g.Positions[b] - pa, g.Positions[c] - pa);
        if (cross.LengthSquared() < 1e-12f) return;
        var normal = g.Normals[a] + g.Normals[b] + g.Normals[c];
        if (Vector3.Dot(cross, normal) >= 0) g.AddTriangle(a, b, c);
        else g.AddTriangle(a, c, b);
    }
}
