namespace Kalabalik.Platform;

/// <summary>The hooks a behaviour can receive; also names the hook in error lines.</summary>
[Flags]
public enum HookKind
{
    None = 0,
    Creation = 1 << 0,
    FirstFrame = 1 << 1,
    FrameTick = 1 << 2,
    LateFrameTick = 1 << 3,
    PhysicsTick = 1 << 4,
    TriggerEntry = 1 << 5,
    TriggerStay = 1 << 6,
    TriggerExit = 1 << 7,
    CollisionEntry = 1 << 8,
    CollisionStay = 1 << 9,
    CollisionExit = 1 << 10,
    TimedSequence = 1 << 11,
    StateEntry = 1 << 12,
    StateExit = 1 << 13,
    Callback = 1 << 14,
}
