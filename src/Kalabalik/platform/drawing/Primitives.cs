/*
 * Builds simple solids and flat squares as triangle meshes in code. Each shape method works out
 * corner points and outward normals, feeds them to a fresh Builder and returns what Build makes,
 * so calls share no state. Corners may be passed in either winding, because Builder.Add turns each
 * triangle to match its normals. Vertices are not shared between triangles, which lets flat faces
 * and smooth sides go through the same path.
 */
using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// Low-poly shapes centred on their origin, with normals and texture coordinates, sized like the
/// usual editor shapes: cube 1, sphere diameter 1, capsule and cylinder 1 wide and 2 tall, plane 10 × 10
/// facing up, quad 1 × 1 facing −z.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Goes through Box, so the mesh is named "box" as well.
    /// </summary>
    public static MeshData Cube(float size = 1f) => Box(new Vector3(size));

    public static MeshData Box(Vector3 size)
    {
        var b = new Builder("box");
        var h = size / 2f;
        // Each face: its normal and two in-plane axes.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        {
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            // The products work per component, so each axis picks out its own half extent. For
            // size (2, 4, 6), h is (1, 2, 3); the +x face has centre (1, 0, 0), du (0, 0, 3) and
            // dv (0, 2, 0), and its first corner is (1, -2, -3).
            var centre = n * h;
            var du = u * h;
            var dv = v * h;
            b.Quad(centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, n);
        }
        return b.Build();
    }

    public static MeshData Sphere(float radius = 0.5f, int segments = 8, int rings = 6)
    {
        // Three segments are the fewest that enclose a volume; two rings give two cones joined at
        // the equator.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder("sphere");
        Vector3 Point(int ring, int seg)
        {
            // Ring 0 is the +y pole and ring number "rings" the -y pole; segment 0 points along
            // +z. The result has unit length, so it serves as the normal and, times radius, as the
            // position.
            var phi = MathF.PI * ring / rings;
            var theta = 2f * MathF.PI * seg / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var p00 = Point(r, s);
                // In the last column s + 1 equals segments, a full turn. It is not wrapped to 0,
                // so u ends at 1 there and the texture does not run backwards across the seam.
                var p01 = Point(r, s + 1);
                var p10 = Point(r + 1, s);
                var p11 = Point(r + 1, s + 1);
                var uv00 = new Vector2((float)s / segments, 1f - (float)r / rings);
                var uv11 = new Vector2((float)(s + 1) / segments, 1f - (float)(r + 1) / rings);
                // At a pole two corners of the cell coincide, so the top and bottom rings give one
                // triangle per segment. The defaults make 8 × (6 - 1) × 2 = 80 triangles.
                if (r > 0) b.SmoothTriangle(p00 * radius, p01 * radius, p10 * radius, p00, p01, p10, uv00, new(uv11.X, uv00.Y), new(uv00.X, uv11.Y));
                if (r < rings - 1) b.SmoothTriangle(p01 * radius, p11 * radius, p10 * radius, p01, p11, p10, new(uv11.X, uv00.Y), uv11, new(uv00.X, uv11.Y));
            }
        }
        return b.Build();
    }

    public static MeshData Cylinder(float radius = 0.5f, float height = 2f, int segments = 8)
    {
        segments = Math.Max(3, segments);
        var b = new Builder("cylinder");
        var top = height / 2f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var u0 = (float)s / segments;
            var u1 = (float)(s + 1) / segments;
            var bl = d0 * radius - Vector3.UnitY * top;
            var br = d1 * radius - Vector3.UnitY * top;
            var tl = d0 * radius + Vector3.UnitY * top;
            var tr = d1 * radius + Vector3.UnitY * top;
            // Side normals are purely horizontal, which shades the wall as round, while the caps
            // below repeat the rim points with vertical normals to keep the edge sharp. Cap
            // corners all get texture coordinate (0, 0).
            b.SmoothTriangle(bl, tl, br, d0, d0, d1, new(u0, 0), new(u0, 1), new(u1, 0));
            b.SmoothTriangle(tl, tr, br, d0, d1, d1, new(u0, 1), new(u1, 1), new(u1, 0));
            b.Triangle(Vector3.UnitY * top, tr, tl, Vector3.UnitY);
            b.Triangle(-Vector3.UnitY * top, bl, br, -Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>A cylinder with half-sphere ends; <paramref name="height"/> includes the ends.</summary>
    public static MeshData Capsule(float radius = 0.5f, float height = 2f, int segments = 8)
    {
        segments = Math.Max(3, segments);
        const int rings = 4; // pole to pole over both caps; the equator ring is used twice
        var b = new Builder("capsule");
        // Half the length of the straight wall: 2 / 2 - 0.5 = 0.5 by default. A height under two
        // radii is clamped to 0, which leaves a sphere of the full radius, taller than asked.
        var half = MathF.Max(0f, height / 2f - radius);
        var levels = new List<(float Phi, float Lift)>();
        // Angles 0°, 45° and 90° are lifted up, then 90°, 135° and 180° are moved down. The two
        // 90° levels differ only in lift, so the band between them is the straight wall.
        for (var r = 0; r <= rings / 2; r++) levels.Add((MathF.PI * r / rings, half));
        for (var r = rings / 2; r <= rings; r++) levels.Add((MathF.PI * r / rings, -half));
        Vector3 Dir(float phi, int seg)
        {
            var theta = 2f * MathF.PI * seg / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
        }
        for (var l = 0; l + 1 < levels.Count; l++)
        {
            var (phiA, liftA) = levels[l];
            var (phiB, liftB) = levels[l + 1];
            for (var s = 0; s < segments; s++)
            {
                var a0 = Dir(phiA, s);
                var a1 = Dir(phiA, s + 1);
                var b0 = Dir(phiB, s);
                var b1 = Dir(phiB, s + 1);
                Vector3 P(Vector3 d, float lift) => d * radius + Vector3.UnitY * lift;
                // No pole test is needed here: Add drops triangles that collapse at the poles, and
                // the wall's too when half is 0. Texture coordinates are all (0, 0).
                b.SmoothTriangle(P(a0, liftA), P(a1, liftA), P(b0, liftB), a0, a1, b0, default, default, default);
                b.SmoothTriangle(P(a1, liftA), P(b1, liftB), P(b0, liftB), a1, b1, b0, default, default, default);
            }
        }
        return b.Build();
    }

    /// <summary>A flat square facing up (+y), two triangles.</summary>
    public static MeshData Plane(float size = 10f)
    {
        var b = new Builder("plane");
        var h = size / 2f;
        b.Quad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A 1 × 1 square facing −z (towards a camera that looks along +z), two triangles.</summary>
    public static MeshData Quad(float size = 1f)
    {
        var b = new Builder("quad");
        var h = size / 2f;
        b.Quad(new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0), -Vector3.UnitZ);
        return b.Build();
    }

    /// <summary>Collects triangles and turns each so that its front faces along the given normal.</summary>
    private sealed class Builder
    {
        private readonly string name;
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public Builder(string name) => this.name = name;

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Add(a, b, c, normal, normal, normal, new(0, 0), new(1, 0), new(1, 1), normal);
            Add(a, c, d, normal, normal, normal, new(0, 0), new(1, 1), new(0, 1), normal);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
            Add(a, b, c, normal, normal, normal, default, default, default, normal);

        /// <summary>
        /// The sum of the corner normals only decides which side is outward, so its length does not
        /// matter.
        /// </summary>
        public void SmoothTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc) =>
            Add(a, b, c, na, nb, nc, ua, ub, uc, na + nb + nc);

        private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 outward)
        {
            // The cross product points to the front for the order a, b, c. Plane's first triangle
            // at size 10 has edges (10, 0, 0) and (10, 0, 10), giving (0, -100, 0); against +y
            // that is negative, so b and c change places.
            var face = Vector3.Cross(b - a, c - a);
            // The limit is absolute, on the square of twice the area, so very small shapes lose
            // real triangles too: a cube's faces vanish below a size of about 0.001.
            if (face.LengthSquared() < 1e-12f) return; // degenerate at a pole
            if (Vector3.Dot(face, outward) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
                (ub, uc) = (uc, ub);
            }
            // The three lists grow together, so one index addresses position, normal and texture
            // coordinate alike.
            var start = positions.Count;
            positions.Add(a); positions.Add(b); positions.Add(c);
            normals.Add(Maths.VectorMath.Normalise(na)); normals.Add(Maths.VectorMath.Normalise(nb)); normals.Add(Maths.VectorMath.Normalise(nc));
            uvs.Add(ua); uvs.Add(ub); uvs.Add(uc);
            triangles.Add(start); triangles.Add(start + 1); triangles.Add(start + 2);
        }

        public MeshData Build()
        {
            var mesh = new MeshData(name)
            {
                Vertices = positions.ToArray(),
                Normals = normals.ToArray(),
                UVs = uvs.ToArray(),
            };
            mesh.SetTriangles(triangles.ToArray(), 0);
            return mesh;
        }
    }
}
