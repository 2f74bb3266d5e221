using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Desktop.Rendering;

// Body renderers, most of them the crowd's person figures: only those in view are drawn, nearest
// first, the nearest as posed figures and the rest as pictures.
internal sealed partial class SceneRenderer
{
    // The persons in view as slots of the examined bodies, and their distances; sorted together.
    private int[] people = new int[256];
    private float[] peopleDistance = new float[256];
    private int peopleCount;
    private readonly HashSet<(long Place, long Pose, Vector4 Colour)> shownFigures = new();

    /// <summary>From this many bodies on, they are examined on several threads.</summary>
    private const int ParallelFrom = 1000;

    private Examined[] examined = Array.Empty<Examined>();

    private enum BodyKind : byte { None, Other, Person, PersonInView }

    private struct Examined
    {
        public BodyKind Kind;
        public bool HasShadow;
        public float Distance;
        public Person Person;
        public ShadowPainter.ShadowSpot Shadow;
    }

    /// <summary>What a body is and how it shows this frame; reads the scene and writes nothing but <paramref name="result"/>.</summary>
    private void Examine(BodyRenderer body, in ViewFrustum frustum, Vector3 eye, in Matrix4x4 viewProjection, int width, int windowHeight, out Examined result)
    {
        result = default;
        if (!body.IsVisible || body.PieceCount == 0) return;
        var material = MaterialOf(body, 0);
        result.Person.Body = body;
        result.Person.Material = material;
        if (!PersonShape(body, out var root, out var height))
        {
            result.Kind = BodyKind.Other;
            return;
        }
        var feet = root.Translation;
        result.HasShadow = shadows.Place(feet, height * 0.32f, out result.Shadow);
        // The sphere holds the figure in any pose of its limbs.
        if (!frustum.Sees(feet + new Vector3(0f, height * 0.5f, 0f), height * 0.75f))
        {
            result.Kind = BodyKind.Person;
            return;
        }
        result.Kind = BodyKind.PersonInView;
        result.Person.Look = LookOf(body, material);
        result.Person.Root = root;
        result.Person.Feet = feet;
        result.Person.Height = height;
        result.Distance = Vector3.DistanceSquared(feet, eye);
        var limit = height * PictureDistanceInHeights;
        if (result.Distance < limit * limit)
        {
            result.Person.Place = PlaceOf(result.Person, viewProjection, width, windowHeight);
            result.Person.Pose = PoseOf(result.Person);
        }
    }

    private struct Person
    {
        public BodyRenderer Body;
        public SurfaceMaterial? Material;
        public (Vector4 Colour, Vector3 Emission, bool Unlit) Look;
        public Matrix4x4 Root;
        public Vector3 Feet;
        public float Height;
        // Where it shows in the window and its pose, for persons near enough to be posed figures.
        public long Place;
        public long Pose;
    }

    /// <summary>
    /// The most persons drawn as posed figures in one camera; the farther ones past it are
    /// pictures. A dense crowd near the camera would otherwise hand the software renderer
    /// a few hundred thousand triangles, most of them hidden behind the front rows.
    /// </summary>
    public int MaximumFigures { get; set; } = 700;

    /// <summary>Persons of the last camera drawn as posed figures, and those left out as the same figure as a nearer one.</summary>
    public (int Shown, int Same) Figures { get; private set; }

    private void CollectBodies(RenderList list, in ViewSetup view)
    {
        var bodies = list.Bodies;
        if (examined.Length < bodies.Count) examined = new Examined[Math.Max(bodies.Count, examined.Length * 2)];
        // Reading every person's pose is most of the work and changes nothing: a big crowd's is
        // shared out over threads, each body to its own slot, and gathered in list order, so what
        // is drawn comes out the same as on one thread.
        var frustum = ViewFrustum.Of(view);
        var eye = view.Eye;
        var viewProjection = view.ViewProjection;
        var (width, height) = (view.Width, view.Height);
        var count = bodies.Count;
        if (count >= ParallelFrom)
        {
            var chunks = Math.Min(Environment.ProcessorCount, (count + ParallelFrom / 2 - 1) / (ParallelFrom / 2));
            Parallel.For(0, chunks, c =>
            {
                var end = (int)((long)count * (c + 1) / chunks);
                for (var i = (int)((long)count * c / chunks); i < end; i++) Examine(bodies[i], frustum, eye, viewProjection, width, height, out examined[i]);
            });
        }
        else
        {
            for (var i = 0; i < count; i++) Examine(bodies[i], frustum, eye, viewProjection, width, height, out examined[i]);
        }

        peopleCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref examined[i];
            if (e.Kind == BodyKind.Other) SubmitPieces(e.Person.Body, e.Person.Material, view);
            if (e.HasShadow) shadows.Add(e.Shadow);
            if (e.Kind == BodyKind.PersonInView)
            {
                if (peopleCount == people.Length)
                {
                    Array.Resize(ref people, people.Length * 2);
                    Array.Resize(ref peopleDistance, people.Length);
                }
                people[peopleCount] = i;
                peopleDistance[peopleCount] = e.Distance;
                peopleCount++;
            }
        }
        Figures = (0, 0);
        if (peopleCount > 0) DrawPeople(view);
        // Nothing of the scene is kept past its frame.
        Array.Clear(examined, 0, count);
    }

    private void DrawPeople(in ViewSetup view)
    {

        // Nearest first: the software renderer then skips the hidden pixels of those behind.
        Array.Sort(peopleDistance, people, 0, peopleCount);
        var figures = 0;
        var same = 0;
        shownFigures.Clear();
        for (var i = 0; i < peopleCount; i++)
        {
            ref readonly var person = ref examined[people[i]].Person;
            var limit = person.Height * PictureDistanceInHeights;
            if (figures < MaximumFigures && peopleDistance[i] < limit * limit)
            {
                // Members packed on one spot in one pose draw the same figure: the nearest shows it.
                if (shownFigures.Add((person.Place, person.Pose, person.Look.Colour)))
                {
                    figures++;
                    SubmitFigure(person, view);
                }
                else same++;
            }
            else crowd.AddPicture(person.Feet, person.Height, person.Look.Colour, view);
        }
        Figures = (figures, same);
    }

    private void SubmitPieces(BodyRenderer body, SurfaceMaterial? material, in ViewSetup view)
    {
        var bones = body.Bones;
        var pieces = body.BoneMeshes;
        for (var p = 0; p < bones.Count; p++)
        {
            var gpu = meshes.Get(pieces[p]);
            if (gpu is null) continue;
            Submit(gpu, bones[p].LocalToWorld, body, material, view);
        }
    }

    /// <summary>A person's pieces, each bone's world pose made from the root's, read once.</summary>
    private void SubmitFigure(in Person person, in ViewSetup view)
    {
        var body = person.Body;
        var bones = body.Bones;
        var pieces = body.BoneMeshes;
        var root = body.Transform.Parent;
        for (var p = 0; p < bones.Count; p++)
        {
            var gpu = meshes.Get(pieces[p]);
            if (gpu is null) continue;
            var bone = bones[p];
            var world = ReferenceEquals(bone.Parent, root) ? LocalMatrix(bone) * person.Root : bone.LocalToWorld;
            Submit(gpu, world, body, person.Material, person.Look, view);
        }
    }

    private static Matrix4x4 LocalMatrix(SceneTransform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    /// <summary>Feet and head in window pixels, rounded.</summary>
    private static long PlaceOf(in Person person, in Matrix4x4 viewProjection, int width, int height) =>
        Pixels(person.Feet, viewProjection, width, height)
        | Pixels(person.Feet + new Vector3(0f, person.Height, 0f), viewProjection, width, height) << 32;

    private static long Pixels(Vector3 p, in Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        if (clip.W <= 1e-6f) return 0xFFFFFFFFL;
        return Round((clip.X / clip.W + 1f) * 0.5f * width) | Round((1f - clip.Y / clip.W) * 0.5f * height) << 16;

        static long Round(float v) => (long)(int)MathF.Round(Math.Clamp(v, -30000f, 30000f)) & 0xFFFF;
    }

    /// <summary>The pose, to about a tenth of a degree: FNV-1a over the root's turn and every bone's, rounded.</summary>
    private static long PoseOf(in Person person)
    {
        var pose = unchecked((long)14695981039346656037UL);
        var r = person.Root;
        Mix(ref pose, new Vector4(r.M11, r.M12, r.M13, r.M21));
        Mix(ref pose, new Vector4(r.M22, r.M23, r.M31, r.M32));
        Mix(ref pose, new Vector4(r.M33, 0f, 0f, 0f));
        var bones = person.Body.Bones;
        for (var b = 0; b < bones.Count; b++)
        {
            var q = bones[b].LocalRotation;
            Mix(ref pose, new Vector4(q.X, q.Y, q.Z, q.W));
        }
        return pose;

        static void Mix(ref long hash, Vector4 v)
        {
            hash = unchecked((hash ^ (int)MathF.Round(v.X * 512f)) * 1099511628211L);
            hash = unchecked((hash ^ (int)MathF.Round(v.Y * 512f)) * 1099511628211L);
            hash = unchecked((hash ^ (int)MathF.Round(v.Z * 512f)) * 1099511628211L);
            hash = unchecked((hash ^ (int)MathF.Round(v.W * 512f)) * 1099511628211L);
        }
    }

    /// <summary>A person figure's root pose and height, read from its pose; false for any other body.</summary>
    private static bool PersonShape(BodyRenderer body, out Matrix4x4 root, out float height)
    {
        root = default;
        height = 0f;
        if (body.PieceCount != PersonFigure.PartNames.Length || body.Transform.Parent is not { } rootTransform) return false;
        root = rootTransform.LocalToWorld;
        var feet = root.Translation;
        var head = body.Bones[PersonFigure.HeadIndex];
        var headPosition = ReferenceEquals(head.Parent, rootTransform) ? Vector3.Transform(head.LocalPosition, root) : head.Position;
        height = Vector3.Distance(headPosition, feet) / PersonFigure.PivotOf(PersonFigure.HeadIndex, 1f).Y;
        return height > 1e-4f;
    }
}
