namespace Kalabalik.Platform.Animation;

/// <summary>Advances the scene's animation components once a frame, in the order they were added.</summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly List<AnimationComponent> components = new();

    public static AnimationSystem Of(Scene scene) => scene.GetSystem<AnimationSystem>();

    /// <summary>Before the particle runner, so effects start from this frame's poses.</summary>
    public override int Order => -10;

    public IReadOnlyList<AnimationComponent> Components => components;

    internal void Add(AnimationComponent component)
    {
        if (!components.Contains(component)) components.Add(component);
    }

    internal void Remove(AnimationComponent component) => components.Remove(component);

    protected override void OnFrameUpdate(float deltaTime)
    {
        var clock = Scene.Engine.Clock;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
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

    protected override void OnUnload() => components.Clear();
}
