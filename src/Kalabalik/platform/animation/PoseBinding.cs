namespace Kalabalik.Platform.Animation;

/// <summary>
/// The parts one animation component moves: each resolved once by path, with the rest pose it had
/// then. Each update starts every part from its rest pose, lets the clips change it, and writes back
/// only the channels some clip touched; channels no clip touches any more go back to rest.
/// </summary>
internal sealed class PoseBinding
{
    internal sealed class Part
    {
        public required SceneTransform Target;
        public PartPose Rest;
        public PartPose Pose;
        public PoseChannels Written;
        public PoseChannels LastWritten;
    }

    private readonly SceneTransform root;
    private readonly Dictionary<string, Part> byPath = new(StringComparer.Ordinal);
    private readonly List<Part> parts = new();

    public PoseBinding(SceneTransform root) => this.root = root;

    public IReadOnlyList<Part> Parts => parts;

    /// <summary>The part at a path, bound now if it was not; null when there is no such part.</summary>
    public Part? Resolve(string path)
    {
        if (byPath.TryGetValue(path, out var part))
        {
            if (!part.Target.Owner.IsDestroyed) return part;
            byPath.Remove(path);
            parts.Remove(part);
        }
        var target = Find(path);
        if (target is null) return null;
        part = new Part { Target = target, Rest = PartPose.Of(target) };
        byPath[path] = part;
        parts.Add(part);
        return part;
    }

    /// <summary>Binds a part with a given rest pose (copies take their original's rest poses).</summary>
    public void Adopt(string path, SceneTransform target, PartPose rest)
    {
        var part = new Part { Target = target, Rest = rest };
        byPath[path] = part;
        parts.Add(part);
    }

    public IEnumerable<(string Path, Part Part)> Entries() => byPath.Select(kv => (kv.Key, kv.Value));

    private SceneTransform? Find(string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        foreach (var name in path.Split('/'))
        {
            var next = t.FindChild(name);
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void Begin()
    {
        foreach (var p in parts)
        {
            p.Pose = p.Rest;
            p.Written = PoseChannels.None;
        }
    }

    public void Write()
    {
        foreach (var p in parts)
        {
            var t = p.Target;
            var restore = p.LastWritten & ~p.Written;
            if ((p.Written & PoseChannels.Position) != 0) t.LocalPosition = p.Pose.Position;
            else if ((restore & PoseChannels.Position) != 0) t.LocalPosition = p.Rest.Position;
            if ((p.Written & PoseChannels.Rotation) != 0) t.LocalRotation = p.Pose.Rotation;
            else if ((restore & PoseChannels.Rotation) != 0) t.LocalRotation = p.Rest.Rotation;
            if ((p.Written & PoseChannels.Scale) != 0) t.LocalScale = p.Pose.Scale;
            else if ((restore & PoseChannels.Scale) != 0) t.LocalScale = p.Rest.Scale;
            p.LastWritten = p.Written;
        }
    }
}
