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

    /// <summary>
    /// The state has just become the layer's current one. May set parameters (read at the next
    /// update) and change other objects; must not count on the old state's clip having faded out.
    /// </summary>
    public virtual void OnStateEntry(AnimationController controller, int layer) { }

    /// <summary>
    /// The layer is leaving this state, before the next one is entered. Must not play a state on
    /// the same controller: the change under way would overwrite it; set a parameter instead.
    /// </summary>
    public virtual void OnStateExit(AnimationController controller, int layer) { }
}
