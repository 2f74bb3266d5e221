using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Shared;

namespace Kalabalik.Prototypes.Puzzles.ColourBalls;

/// <summary>
/// The colour ball thrower. Each tap plays the throw and readies a spare ball in the next colour of
/// the cycle red, yellow, blue; at the throw's release moment (<see cref="topugonder"/>, called by
/// the scene) the ball in hand flies along the ray under the finger with a lift, into the ball
/// container that the painted tiles watch. Child 3 of the thrower is the hand; its child 0 the ball,
/// whose volume stays off until it is thrown.
/// </summary>
public sealed class colorshapefırlat : BehaviourComponent
{
    public SceneObject? olusturulan;
    public SurfaceMaterial mavi = null!;
    public SurfaceMaterial sarı = null!;
    public SurfaceMaterial kırmızı = null!;
    public int kackezattık;
    public AnimationComponent objeanimasyon = null!;
    public Vector3 force;
    public SceneObject fırlatılanobje = null!;

    /// <summary>A throw's push in the aim frame: up and forward.</summary>
    public static readonly Vector3 ThrowForce = new(0f, 1000f, 3000f);

    public const int HandIndex = 3;

    private SceneTransform Hand => Transform.GetChild(HandIndex);

    protected override void OnFirstFrame()
    {
        kackezattık = 0;
        force = ThrowForce;
    }

    protected override void OnFrameTick()
    {
        if (!Input.PrimaryPressed) return;
        objeanimasyon.Enabled = true;
        CurrentAnimation.Play(objeanimasyon);

        var hand = Hand;
        var inHand = hand.GetChild(0).Owner;
        olusturulan = Copy(inHand, hand);
        olusturulan.SetActive(false);

        // The throw is the thrower's authored clip (a figure may carry a pose controller beside it).
        var own = SceneObject.GetComponent<AuthoredAnimation>()!;
        own.Enabled = true;
        inHand.GetComponent<AnimationComponent>()!.Enabled = false;

        if (hand.ChildCount > 1)
        {
            hand.GetChild(1).Owner.GetComponent<MeshRenderer>()!.SharedMaterial = (kackezattık % 3) switch
            {
                0 => kırmızı,
                1 => sarı,
                _ => mavi,
            };
        }
        CurrentAnimation.Play(own);
        kackezattık += 1;
    }

    /// <summary>The release: the ball in hand leaves along the ray under the finger; the spare takes its place.</summary>
    public void topugonder()
    {
        olusturulan!.SetActive(true);
        var ball = Hand.GetChild(0);
        ball.SetParent(fırlatılanobje.Transform);
        var body = ball.Owner.GetComponent<PhysicsBody>()!;
        body.IsKinematic = false;
        // Held balls carry no live volume: the spare sits where the thrown ball leaves from and
        // would knock it off its line.
        ball.Owner.GetComponent<SphereVolume>()!.Enabled = true;
        var ray = ViewCamera.Main(Scene)!.ScreenPointToRay(Input.PointerPosition);
        body.AddForce(Vector3.Transform(force, Rotations.LookRotation(ray.Direction, Vector3.UnitY)), ForceKind.Force);
    }
}
