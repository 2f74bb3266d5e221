namespace Kalabalik.Platform.Animation;

/// <summary>
/// Code attached to a controller state. Each controller gets its own instance per state, made the
/// first time the state is entered. When a controller changes state on a layer, the old state's
/// exit hooks run first, then the new state's entry hooks, during the frame update of the
/// animation system. Parameter changes made in a hook take effect at the next frame update.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The controller this instance belongs to (set before its first hook).</summary>
    public AnimationController Controller { get; internal set; } = null!;

    /// <summary>The log of the controller's engine, for development lines.</summary>
    protected GameLog Log => Controller.Scene.Engine.Log;

    public virtual void OnStateEntry(AnimationController controller, int layer) { }

    public virtual void OnStateExit(AnimationController controller, int layer) { }
}
