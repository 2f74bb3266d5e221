using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// A spring launcher's own public fields, by reference, as <see cref="LaunchMotion"/> reads and
/// writes them: each launcher keeps its fields, and the motion is written once for both.
/// </summary>
internal ref struct LaunchFields
{
    public SceneObject Character;
    public ref int Armed;
    public ref int FallingWhileHeld;
    public ref int Holding;
    public ref float Thrust;
    public ref float Strength;
    public ref int First;
    public ref int Phase;
    public ref int Grounded;
    public ref float Fall;
    public ref int Thrusting;
    public ref PhysicsBody Body;
    public ref int Segments;
    public ref Vector3[] Positions;
    public ref SceneTransform CurveStart;
    public ref SceneTransform CurveEnd;
    public ref SceneObject Anchor;
    public ref SceneObject Stairs;
    public ref SceneObject Steps;
    public ref ParticleEmitter Hit;
    public ref SceneObject Waist;
    public ref SceneTransform Control;
    public ref SceneObject Spring;
    public ref SceneObject Head;
}
