using System.Collections.Concurrent;
using System.Numerics;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// Round containers built in code, standing on their own axis (y up) and centred on their origin:
/// an open cup with a wall and a bottom of some thickness, and a glass whose second sub-mesh is the
/// closed column of liquid inside it (the slot the fluid material goes in). One mesh per shape.
/// </summary>
public static class VesselMeshes
{
    private static readonly ConcurrentDictionary<(string Kind, float A, float B, float C), MeshData> Cache = new();

    private const int Segments = 28;

    /// <summary>An open cup <paramref name="height"/> tall, <paramref name="radius"/> across the outside, walls <paramref name="wall"/> thick.</summary>
    public static MeshData Cup(float radius, float height, float wall) =>
        Cache.GetOrAdd(("cup", radius, height, wall), k =>
        {
            var b = new Builder("cup");
            b.Cup(k.A, k.B, k.C);
            return b.Build(1);
        });

    /// <summary>
    /// A cup whose sub-mesh 1 is the liquid: a closed column just inside the walls, from the inner
    /// bottom up to <paramref name="liquidHeight"/> of the inside's height.
    /// </summary>
    public static MeshData Glass(float radius, float height, float liquidHeight) =>
        Cache.GetOrAdd(("glass", radius, height, liquidHeight), k =>
        {
            var b = new Builder("glass");
            var wall = k.A * 0.08f;
            b.Cup(k.A, k.B, wall);
            b.Next();
            var floor = -k.B / 2f + wall;
            b.Column(k.A - wall - 0.01f, floor, floor + (k.B - wall) * k.C);
            return b.Build(2);
        });

    private sealed class Builder
    {
        private readonly string name;
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<int>[] subMeshes = { new(), new() };
        private int current;

        public Builder(string name) => this.name = name;

        public void Next() => current++;

        private static Vector3 Around(int segment, float radius, float y)
        {
            var a = 2f * MathF.PI * segment / Segments;
            return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        }

        private static Vector3 Out(int segment) => Around(segment, 1f, 0f);

        /// <summary>Outer wall, inner wall, the rim between them, and the bottom outside and in.</summary>
        public void Cup(float radius, float height, float wall)
        {
            var top = height / 2f;
            var bottom = -top;
            var inner = radius - wall;
            var floor = bottom + wall;
            for (var s = 0; s < Segments; s++)
            {
                var n = s + 1;
                Wall(s, radius, bottom, top, outward: true);
                Wall(s, inner, floor, top, outward: false);
                Flat(Around(s, inner, top), Around(n, inner, top), Around(n, radius, top), Around(s, radius, top), Vector3.UnitY);
                Triangle(new Vector3(0f, bottom, 0f), Around(s, radius, bottom), Around(n, radius, bottom), -Vector3.UnitY);
                Triangle(new Vector3(0f, floor, 0f), Around(s, inner, floor), Around(n, inner, floor), Vector3.UnitY);
            }
        }

        /// <summary>A closed round column between two heights.</summary>
        public void Column(float radius, float bottom, float top)
        {
            for (var s = 0; s < Segments; s++)
            {
                var n = s + 1;
                Wall(s, radius, bottom, top, outward: true);
                Triangle(new Vector3(0f, top, 0f), Around(s, radius, top), Around(n, radius, top), Vector3.UnitY);
                Triangle(new Vector3(0f, bottom, 0f), Around(s, radius, bottom), Around(n, radius, bottom), -Vector3.UnitY);
            }
        }

        private void Wall(int s, float radius, float bottom, float top, bool outward)
        {
            var n = s + 1;
            var sign = outward ? 1f : -1f;
            var (na, nb) = (Out(s) * sign, Out(n) * sign);
            var a = Around(s, radius, bottom);
            var b = Around(n, radius, bottom);
            var c = Around(n, radius, top);
            var d = Around(s, radius, top);
            Add(a, b, c, na, nb, nb, (na + nb) / 2f);
            Add(a, c, d, na, nb, na, (na + nb) / 2f);
        }

        private void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Add(a, b, c, normal, normal, normal, normal);
            Add(a, c, d, normal, normal, normal, normal);
        }

        private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Add(a, b, c, normal, normal, normal, normal);

        /// <summary>One triangle, turned so that its front faces <paramref name="outward"/>.</summary>
        private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            var start = positions.Count;
            positions.Add(a); positions.Add(b); positions.Add(c);
            normals.Add(VectorMath.Normalise(na)); normals.Add(VectorMath.Normalise(nb)); normals.Add(VectorMath.Normalise(nc));
            var list = subMeshes[current];
            list.Add(start); list.Add(start + 1); list.Add(start + 2);
        }

        public MeshData Build(int subMeshCount)
        {
            var mesh = new MeshData(name) { Vertices = positions.ToArray(), Normals = normals.ToArray() };
            mesh.SubMeshCount = subMeshCount;
            for (var i = 0; i < subMeshCount; i++) mesh.SetTriangles(subMeshes[i].ToArray(), i);
            return mesh;
        }
    }
}
