/*
 * Checks three kinds of bystander: a fan who jumps when the player touches his head, figures set
 * off by obstacle hammers, and a woman who changes her cheer on a frame count. Fan, Figures and
 * the Woman method build a small scene for their script and run one frame. Touches are sent as
 * trigger events without physical movement, and the results are read from animation parameters,
 * colliders and active flags. The waits of the figures count seconds, whereas the woman's cheer
 * counts frames.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.Bystanders;

namespace Kalabalik.Tests.Prototypes.Runners.Bystanders;

public sealed class BystanderTests
{
    private sealed class Fan
    {
        public HeadlessHost Host = null!;
        public hayranscript Script = null!;
        public SceneObject Player = null!;
        public SceneObject HeadTrigger = null!;

        /// <summary>
        /// The argument goes into a field of the fan's script before the first frame; it decides
        /// which jump follows, 4 for 0 and 2 for 1.
        /// </summary>
        public Fan(int firstBox)
        {
            Host = Fixtures.Host(scene =>
            {
                Player = scene.Create("player");
                Player.AddComponent<BoxVolume>();
                var fan = scene.Create("fan");
                fan.AddComponent<BoxVolume>();
                fan.AddComponent<AnimationController>();
                while (fan.Transform.ChildCount <= hayranscript.DroppedChild) fan.CreateChild($"part {fan.Transform.ChildCount}");
                // Child 0 serves as the head. Its collider starts off, because the jump is to
                // switch it on in exchange for the fan's own.
                var kafa = fan.Transform.GetChild(0).Owner;
                kafa.AddComponent<BoxVolume>().Enabled = false;
                // Added after the numbered parts, so it does not shift the index of the child to
                // be dropped.
                HeadTrigger = fan.CreateChild("head trigger");
                HeadTrigger.AddComponent<BoxVolume>().IsTrigger = true;
                HeadTrigger.AddComponent<headscript>().player = Player;
                Script = fan.AddComponent<hayranscript>();
                Script.kafa = kafa;
                Script.ilkkutudegdimi = firstBox;
            });
            Host.Step();
        }

        /// <summary>
        /// The event goes to the head trigger's object, not to the fan, whose script hears of the
        /// touch from there.
        /// </summary>
        public void Touch(SceneObject by) =>
            Host.Scene.SendTrigger(HeadTrigger, HookKind.TriggerEntry, by.GetComponent<CollisionVolume>()!);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    public void A_fan_whose_head_the_player_touches_jumps_drops_its_child_41_and_hands_its_collider_to_the_head(int firstBox, int jump)
    {
        var fan = new Fan(firstBox);
        fan.Touch(fan.Player);
        // The touch itself just marks the fan and turns off the head trigger, so a second touch
        // finds it disabled. The jump, the dropped child and the exchange of colliders follow in
        // the next frame.
        Assert.Equal(hayranscript.Touched, fan.Script.atlamayahazir);
        Assert.False(fan.HeadTrigger.GetComponent<BoxVolume>()!.Enabled);
        fan.Host.Step();
        Assert.Equal(jump, fan.Script.SceneObject.GetComponent<AnimationController>()!.GetInteger("ziplayalimmi"));
        Assert.False(fan.Script.Transform.GetChild(hayranscript.DroppedChild).Owner.ActiveSelf);
        Assert.False(fan.Script.SceneObject.GetComponent<BoxVolume>()!.Enabled);
        Assert.True(fan.Script.kafa.GetComponent<BoxVolume>()!.Enabled);
    }

    [Fact]
    public void Anyone_but_the_player_leaves_the_fan_standing()
    {
        var fan = new Fan(0);
        var stranger = fan.Host.Scene.Create("stranger");
        stranger.AddComponent<BoxVolume>();
        fan.Touch(stranger);
        fan.Host.Step(3);
        // Three frames have passed, so a reaction that came late would be seen too.
        Assert.Equal(0, fan.Script.atlamayahazir);
        Assert.True(fan.HeadTrigger.GetComponent<BoxVolume>()!.Enabled);
        Assert.True(fan.Script.Transform.GetChild(hayranscript.DroppedChild).Owner.ActiveSelf);
    }

    private sealed class Figures
    {
        public HeadlessHost Host = null!;
        public herifler Figure = null!;
        public SceneObject Obstacles = null!;

        /// <summary>
        /// The number of groups can be chosen so that tests can go below and above the five that
        /// count.
        /// </summary>
        public Figures(int groups)
        {
            Host = Fixtures.Host(scene =>
            {
                Obstacles = scene.Create("obstacles");
                for (var g = 0; g < groups; g++)
                {
                    var group = Obstacles.CreateChild($"group {g}");
                    // The order is fixed: child 0 is the base and child 1 the hammer, which Touch
                    // uses by default.
                    group.CreateChild("base").AddComponent<BoxVolume>();
                    group.CreateChild("hammer").AddComponent<BoxVolume>().IsTrigger = true;
                }
                var figure = scene.Create("figure");
                figure.AddComponent<BoxVolume>();
                // Fills the places before the model, so that the model gets exactly the index the
                // script looks at.
                for (var i = 0; i < herifler.ModelChild; i++) figure.CreateChild($"part {i}");
                figure.CreateChild("model").AddComponent<AnimationController>();
                Figure = figure.AddComponent<herifler>();
                Figure.hasengel = Obstacles;
            }, frameDelta: 0.1f);
            Host.Step();
        }

        public void Touch(int group, int child = 1) => Host.Scene.SendTrigger(Figure.SceneObject, HookKind.TriggerEntry,
            Obstacles.Transform.GetChild(group).GetChild(child).Owner.GetComponent<CollisionVolume>()!);

        public int Wild => Figure.Transform.GetChild(herifler.ModelChild).Owner.GetComponent<AnimationController>()!.GetInteger("cıldıralımmı");

        /// <summary>
        /// A figure lets obstacles through while its own collider is a trigger; the obstacle's
        /// colliders stay as they are.
        /// </summary>
        public bool Passable => Figure.SceneObject.GetComponent<BoxVolume>()!.IsTrigger;
    }

    [Fact]
    public void An_obstacle_sets_a_figure_off_for_one_second_and_lets_itself_through_meanwhile()
    {
        var figures = new Figures(5);
        figures.Touch(3);
        Assert.Equal(1, figures.Wild);
        Assert.True(figures.Passable);
        // At 0.1 seconds a frame this is 0.9 seconds, just before the end; two more frames pass
        // the full second.
        figures.Host.Step(9);
        Assert.Equal(1, figures.Wild);
        figures.Host.Step(2);
        Assert.Equal(0, figures.Wild);
        Assert.False(figures.Passable);
    }

    [Fact]
    public void A_second_touch_is_cut_short_by_the_first_one_ending()
    {
        var figures = new Figures(5);
        figures.Touch(0);
        figures.Host.Step(5);
        figures.Touch(0);
        // Eleven frames after the first touch its wait has ended and calms the figure, though the
        // second touch is six frames old and would last until frame 15.
        figures.Host.Step(6);
        Assert.Equal(0, figures.Wild);
        Assert.False(figures.Passable);
    }

    /// <summary>
    /// The cases are the hammer of the sixth group, then a base among seven groups and a base among
    /// three.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 1)]
    [InlineData(7, 2, 0)]
    [InlineData(3, 2, 0)]
    public void Only_the_hammer_of_the_first_five_groups_counts(int groups, int group, int child)
    {
        var figures = new Figures(groups);
        figures.Touch(group, child);
        Assert.Equal(0, figures.Wild);
        Assert.False(figures.Passable);
        // With three groups, fewer than the five looked at, the script must get by without a
        // logged error.
        Assert.DoesNotContain(figures.Host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// A negative start count leaves the script's own count alone; zero or more replaces it, after
    /// the first frame has run.
    /// </summary>
    private static (HeadlessHost Host, kadinscript Woman) Woman(int startCount = -1)
    {
        kadinscript woman = null!;
        var host = Fixtures.Host(scene =>
        {
            var o = scene.Create("woman");
            o.AddComponent<AnimationController>();
            woman = o.AddComponent<kadinscript>();
        });
        host.Step();
        if (startCount >= 0) woman.sevinmesuresi = startCount;
        return (host, woman);
    }

    [Fact]
    public void The_woman_chooses_her_cheer_afresh_every_119_frames()
    {
        var (host, woman) = Woman();
        var cheer = woman.SceneObject.GetComponent<AnimationController>()!;
        Assert.Equal(2, cheer.GetInteger("sevinc"));
        // The first frame made the count 1, so 117 more bring it to 118. The next one reaches 119,
        // which sets it back to 0 and draws a new choice.
        host.Step(117);
        Assert.Equal(118, woman.sevinmesuresi);
        Assert.Equal(2, cheer.GetInteger("sevinc"));
        host.Step();
        Assert.Equal(0, woman.sevinmesuresi);
        // A choice of 0 is shown as cheer 1, and a choice of 1 as cheer 2.
        Assert.Equal(woman.degisanim == 0 ? 1 : 2, cheer.GetInteger("sevinc"));
        var choices = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // 119 frames are one full round, so the count stands at 0 again after each.
            host.Step(119);
            Assert.Equal(0, woman.sevinmesuresi);
            choices.Add(woman.degisanim);
        }
        // Over forty rounds both choices must turn up and no third value may.
        Assert.Equal(new HashSet<int> { 0, 1 }, choices);
    }

    [Fact]
    public void A_count_above_119_from_the_scene_keeps_the_last_cheer()
    {
        var (host, woman) = Woman(startCount: 200);
        // The count is stuck at 200, so no new choice replaces this one. The cheer still changes
        // from 2 to 1, because the parameter follows the choice even while the count stands still.
        woman.degisanim = 0;
        host.Step(300);
        Assert.Equal(200, woman.sevinmesuresi);
        Assert.Equal(1, woman.SceneObject.GetComponent<AnimationController>()!.GetInteger("sevinc"));
    }
}
