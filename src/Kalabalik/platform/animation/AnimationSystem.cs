namespace Kalabalik.Platform.Animation;

/// <summary>Advances the scene's animation components once a frame, in the order they were added.</summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly List<AnimationComponent> components = new();
    private bool removals;

    public static AnimationSystem Of(Scene scene) => scene.GetSystem<AnimationSystem>();

    /// <summary>Before the particle runner, so effects start from this frame's poses.</summary>
    public override int Order => -10;

    public IReadOnlyList<AnimationComponent> Components
    {
        get
        {
            Compact();
            return components;
        }
    }

    // Crowds add and remove thousands of figures at once: membership is a flag, removal is swept later.
    internal void Add(AnimationComponent component)
    {
        if (component.Listed) return;
        component.Listed = true;
        components.Add(component);
    }

    internal void Remove(AnimationComponent component)
    {
        if (!component.Listed) return;
        component.Listed = false;
        removals = true;
    }

    private void Compact()
    {
        if (!removals) return;
        removals = false;
        components.RemoveAll(c => !c.Listed);
    }

    protected override void OnFrameUpdate(float deltaTime)
    {
        Compact();
        var clock = Scene.Engine.Clock;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed || !c.Listed || !c.Owner.ActiveInHierarchy) continue;
            try
            {
                c.Advance(c.UnscaledTime ? clock.UnscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Scene.Engine.ReportHookError(c, HookKind.Callback, e);
            }
        }
    }

    protected override void OnUnload()
    {
        foreach (var c in components) c.Listed = false;
        components.Clear();
        removals = false;
    }
}
