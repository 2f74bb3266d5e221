/*
 * Checks that Scene.CopyMany leaves a scene in the same state as calling Scene.Copy in a loop.
 * Play builds a fresh host and template for either way, changes the copies through one shared
 * callback, and takes a text snapshot before and after three steps. The two runs share no scene,
 * so ids, order and poses can be compared line by line. The private components expose what a
 * batched copy could get wrong: references, tick registration, what a waking object sees, and
 * hooks that write to the original.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Core;

public sealed class CopyManyTests
{
    /// <summary>A member's own behaviour: references inside and outside the tree, a list, a value.</summary>
    private sealed class Marcher : BehaviourComponent
    {
        public SceneObject? Hand;
        public SceneObject? Leader;
        public List<int> Steps = new();
        public float Pace;
        /// <summary>
        /// Rises in physics ticks, so a copy that was not registered for them shows up in the
        /// snapshot taken after stepping.
        /// </summary>
        public int Ticks;

        protected override void OnPhysicsTick() => Ticks++;
    }

    /// <summary>Game code at creation: sees how many objects the scene has when it wakes.</summary>
    private sealed class Waker : BehaviourComponent
    {
        public int SawObjects;

        /// <summary>
        /// The number depends on when the hook runs: a batch that put all its copies in the scene
        /// before waking the first would give larger counts than copying one by one.
        /// </summary>
        protected override void OnCreate() => SawObjects = Scene.AllObjects().Count();
    }

    /// <summary>Game code in a copy hook that changes the original: each copy takes the count so far.</summary>
    private sealed class Tally : ObjectComponent
    {
        public int Count;

        /// <summary>
        /// Writes to the original and not to the copy, so a batch that read the template's fields
        /// once up front would give its copies the same Count, while copying in turn gives rising
        /// ones.
        /// </summary>
        protected override void OnCopied(ObjectComponent original, CopyMap map) => ((Tally)original).Count++;
    }

    private static SceneObject Template(Scene scene, string extra)
    {
        var leader = scene.Create("leader");
        var group = scene.Create("group");
        var template = PersonFigure.Build(scene, "member", null, new SurfaceMaterial("Standard", "member"));
        template.Transform.LocalPosition = new Vector3(1.25f, 0f, -3.5f);
        template.AddComponent<BoxVolume>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        var marcher = template.AddComponent<Marcher>();
        // The leg lies inside the copied tree and the leader outside it, so a copy has to point
        // Hand at its own leg but keep Leader on the shared object.
        marcher.Hand = template.Transform.GetChild(PersonFigure.LeftLegIndex).Owner;
        marcher.Leader = leader;
        marcher.Steps.AddRange([3, 1, 4]);
        marcher.Pace = 1.7f;
        if (extra == "waker") template.AddComponent<Waker>();
        if (extra == "tally") template.AddComponent<Tally>();
        if (extra == "inactive part") template.Transform.GetChild(0).Owner.SetActive(false);
        template.Transform.SetParent(group.Transform, keepWorldPose: false);
        template.Transform.SiblingIndex = 0;
        return template;
    }

    // Everything a copy could differ in: ids, order, names, poses to the bit, fields, registration.
    private static List<string> Snapshot(Scene scene)
    {
        // Lines follow the scene's own enumeration, so objects with the right contents in the
        // wrong order still fail the comparison.
        var lines = new List<string>();
        foreach (var o in scene.AllObjects())
        {
            var t = o.Transform;
            lines.Add($"{o.Id} {o.Name} {o.Tag} {o.Layer} {o.ActiveSelf} {t.Parent?.Owner.Id} {t.Revision} " +
                $"{Bits(t.LocalPosition)} {Bits(t.LocalRotation.AsVector4())} {Bits(t.LocalScale)}");
            foreach (var c in o.Components)
                lines.Add(c switch
                {
                    Marcher m => $"  marcher {m.SceneOrder} {m.Hand?.Id} {m.Leader?.Id} {string.Join(',', m.Steps)} {m.Pace} {m.Ticks}",
                    Waker w => $"  waker {w.SceneOrder} {w.SawObjects}",
                    Tally y => $"  tally {y.Count}",
                    CollisionVolume v => $"  volume {v.Id}",
                    BodyRenderer r => $"  body {r.Material?.Name}",
                    _ => "  " + c.GetType().Name,
                });
        }
        return lines;
    }

    /// <summary>
    /// Raw bits tell 0 from -0 and show a difference in the last digit, which a float comparison
    /// with a tolerance would hide.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)}/{BitConverter.SingleToInt32Bits(v.Y)}/{BitConverter.SingleToInt32Bits(v.Z)}";

    private static string Bits(Vector4 v) => $"{Bits(new Vector3(v.X, v.Y, v.Z))}/{BitConverter.SingleToInt32Bits(v.W)}";

    [Theory]
    [InlineData("", 1)]
    [InlineData("", 600)]
    [InlineData("bound", 300)]
    [InlineData("waker", 300)]
    [InlineData("tally", 300)]
    [InlineData("inactive part", 300)]
    public void Many_copies_at_once_are_the_copies_made_one_after_another(string extra, int count)
    {
        (List<string> Made, List<string> Stepped, List<long> Handed) Play(bool many)
        {
            SceneObject template = null!;
            var host = Fixtures.Host(scene => template = Template(scene, extra));
            var scene = template.Scene;
            // A figure that has been posed is bound: its copies take its parts' rest poses.
            if (extra == "bound") host.Step(2);
            var group = template.Transform.Parent!;
            var handed = new List<long>();
            var material = new SurfaceMaterial("Standard", "painted");
            void Each(SceneObject copy)
            {
                // Added before the offset below is worked out, so the first copy moves by 0.1 and
                // the third by 0.3; a batch that called back in another order would leave
                // different poses.
                handed.Add(copy.Id);
                copy.GetComponentInChildren<BodyRenderer>()!.Material = material;
                copy.Transform.LocalPosition += new Vector3(0f, 0f, handed.Count * 0.1f);
            }
            if (many) scene.CopyMany(template, group, count, Each);
            else
                for (var i = 0; i < count; i++) Each(scene.Copy(template, group));
            // Taken before any step, so a fault in the copying itself is told apart from one that
            // appears once frames run.
            var made = Snapshot(scene);
            host.Step(3);
            return (made, Snapshot(scene), handed);
        }

        var one = Play(many: false);
        var all = Play(many: true);
        Assert.Equal(count, all.Handed.Count);
        Assert.Equal(one.Handed, all.Handed);
        Assert.Equal(one.Made, all.Made);
        Assert.Equal(one.Stepped, all.Stepped);
    }
}
