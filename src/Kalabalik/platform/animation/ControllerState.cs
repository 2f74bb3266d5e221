namespace Kalabalik.Platform.Animation;

/// <summary>A state of a controller layer: the clip it shows, at a speed, and the behaviours attached to it.</summary>
public sealed class ControllerState
{
    private readonly List<Func<StateBehaviour>> behaviours = new();

    internal ControllerState(ControllerLayer layer, int id, string name, AnimationClip? clip, float speed)
    {
        Layer = layer;
        Id = id;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public ControllerLayer Layer { get; }

    /// <summary>The state's number within its layer, in the order states were added from 0.</summary>
    public int Id { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => behaviours;

    /// <summary>Attaches a behaviour type; every controller makes its own instance.</summary>
    public ControllerState AddBehaviour<T>() where T : StateBehaviour, new()
    {
        behaviours.Add(() => new T());
        Layer.Definition.BehaviourAdded();
        return this;
    }

    public override string ToString() => Name;
}
