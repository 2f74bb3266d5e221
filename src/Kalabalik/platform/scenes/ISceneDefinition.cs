namespace Kalabalik.Platform;

/// <summary>
/// A scene type the registry can take in one line, <c>registry.Add&lt;SkaterScene&gt;()</c>. The
/// scene keeps its build index, name and hint as constants (tests use them in attributes) and
/// hands them over here with its builder.
/// </summary>
public interface ISceneDefinition
{
    /// <summary>The build index, name, hint and builder, as the registry stores them.</summary>
    static abstract SceneEntry Entry { get; }
}
