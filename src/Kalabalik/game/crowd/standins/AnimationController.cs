namespace Kalabalik.Platform.Animation;

// Stand-in until the render branch lands; deleted at that merge.
public sealed class AnimationController : ObjectComponent
{
    private readonly Dictionary<string, int> integers = new();
    public bool Enabled { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public void SetInteger(string name, int value) => integers[name] = value;
    public int GetInteger(string name) => integers.TryGetValue(name, out var v) ? v : 0;
}
