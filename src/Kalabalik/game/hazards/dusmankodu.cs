using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Hazards;

/// <summary>
/// A person standing in a coloured area. Its name is its colour tag, read from its body material
/// at the start. A recruited person joins the crowd once the leader comes near; one touched by the
/// yellow area object joins at once.
/// </summary>
public sealed class dusmankodu : BehaviourComponent
{
    public int dahatitremeyelimdimi;
    public int level;
    public string hangilevelda = StoredKeys.Level;
    public int donelimmi2;
    public int donelimmi;
    public SceneObject player = null!;
    public SceneObject sarıalan = null!;
    public AnimationController anim = null!;
    public string tutorialmıı = StoredKeys.Tutorial;
    public int tutmu;

    /// <summary>A recruit joins once the leader is closer than this.</summary>
    public const float JoinDistance = 30f;

    private const string InstanceSuffix = " (Instance)";

    protected override void OnFirstFrame()
    {
        dahatitremeyelimdimi = 0;
        level = StoredLevel.Read(Settings, hangilevelda);
        tutmu = Settings.Read(tutorialmıı, StoredKeys.Default);
        donelimmi2 = 0;
        donelimmi = 0;
        anim = SceneObject.GetComponent<AnimationController>()!;
        Persons.SetCode(SceneObject, PersonAnimations.EnemyIdleCode);
        SceneObject.Name = TagOf(Persons.Body(SceneObject).Material!.Name);

        if (tutmu != 1) return;
        if (level == 3)
        {
            Persons.Body(SceneObject).Material = Persons.Body(player).Material;
            SceneObject.Name = "y";
        }
        if (level == 2)
        {
            var source = Transform.Root.GetChild(2).GetChild(1).GetChild(1).Owner;
            Persons.Body(SceneObject).Material = source.GetComponent<Platform.Drawing.BodyRenderer>()!.Material;
            SceneObject.Name = "b";
        }
    }

    /// <summary>The colour tag an instanced material's name stands for; any other name is kept whole.</summary>
    public static string TagOf(string materialName) => materialName switch
    {
        "y" + InstanceSuffix => "y",
        "r" + InstanceSuffix => "r",
        "b" + InstanceSuffix => "b",
        _ => materialName,
    };

    protected override void OnFrameTick()
    {
        var group = player.Transform.Parent!;
        if (donelimmi == 1 && group.ChildCount > 1)
        {
            var yaw = Transform.LocalEulerAngles.Y;
            Transform.LocalEulerAngles = new Vector3(0f, Interpolation.LerpAngle(yaw, TargetYaw, 0.25f), 0f);
        }
        if (donelimmi2 == 1 && group.ChildCount > 1 && Vector3.Distance(Transform.Position, player.Transform.Position) < JoinDistance)
        {
            Transform.LocalEulerAngles = new Vector3(0f, TargetYaw, 0f);
            if (Transform.Root != player.Transform.Root)
            {
                Pulse();
                Transform.SetParent(group);
                Transform.SiblingIndex = 1;
            }
        }
    }

    /// <summary>The running direction: along z before the right turn, along x after it.</summary>
    private float TargetYaw => Leader.sagarotateleyelimmitek == 1 ? 270f : 180f;

    private karakterkod Leader => player.GetComponent<karakterkod>()!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner == sarıalan) lezgo();
    }

    /// <summary>Recruits this person: it stops, counts, and joins once the leader is near.</summary>
    public void lezgo2()
    {
        Persons.SetCode(SceneObject, PersonAnimations.RunCode);
        var volume = SceneObject.GetComponent<BoxVolume>()!;
        volume.Enabled = false;
        Leader.sayıkac++;
        volume.Enabled = true;
        donelimmi2 = 1;
    }

    /// <summary>Joins the crowd at once, at the end of the player group.</summary>
    public void lezgo()
    {
        Persons.SetCode(SceneObject, PersonAnimations.RunCode);
        if (dahatitremeyelimdimi == 0) Pulse();
        dahatitremeyelimdimi = 1;
        var volume = SceneObject.GetComponent<BoxVolume>()!;
        volume.Enabled = false;
        Leader.sayıkac++;
        Transform.SetParent(player.Transform.Parent);
        volume.Enabled = true;
        donelimmi = 1;
    }

    /// <summary>Greys the body; for scene events, nothing in play calls it.</summary>
    public void makeblack() => Persons.Body(SceneObject).Material!.Colour = new Vector4(100f / 255f, 100f / 255f, 100f / 255f, 1f);

    /// <summary>Nothing: the crowd's members answer this call, enemy persons ignore it.</summary>
    public void fonkit()
    {
    }

    private void Pulse() => Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.LightImpact);
}
