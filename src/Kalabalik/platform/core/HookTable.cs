/*
 * Finds by reflection which tick and contact hooks a behaviour type overrides, and caches the
 * flags per type for Scene to read when it registers behaviours, sends contacts or reserves room
 * for copies.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kalabalik.Platform;

/// <summary>Which hooks a behaviour type overrides, so the frame never calls empty hooks of many objects.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> Cache = new();

    /// <summary>
    /// Matched by string: a hook renamed without its entry here is no longer found, so its flag
    /// stays unset and Scene skips it silently.
    /// </summary>
    private static readonly (string Method, HookKind Kind)[] Hooks =
    [
        ("OnFrameTick", HookKind.FrameTick),
        ("OnLateFrameTick", HookKind.LateFrameTick),
        ("OnPhysicsTick", HookKind.PhysicsTick),
        ("OnTriggerEntry", HookKind.TriggerEntry),
        ("OnTriggerStay", HookKind.TriggerStay),
        ("OnTriggerExit", HookKind.TriggerExit),
        ("OnCollisionEntry", HookKind.CollisionEntry),
        ("OnCollisionStay", HookKind.CollisionStay),
        ("OnCollisionExit", HookKind.CollisionExit),
    ];

    public static HookKind Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookKind Compute(Type type)
    {
        var kinds = HookKind.None;
        foreach (var (name, kind) in Hooks)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // An override, even one inherited from a middle class, has its base definition in
            // another type; overriding OnFrameTick and OnTriggerExit gives 4 | 128 = 132.
            if (method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType) kinds |= kind;
        }
        return kinds;
    }
}
