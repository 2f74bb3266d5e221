namespace Kalabalik.Platform.Drawing;

/// <summary>A shader the backend knows by name: its properties and its number of passes.</summary>
public sealed class ShaderInfo
{
    public ShaderInfo(string name, int passCount, params string[] propertyNames)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(passCount, 1);
        Name = name;
        PassCount = passCount;
        PropertyNames = propertyNames.ToArray();
    }

    public string Name { get; }

    /// <summary>Passes a full-screen draw runs when no single pass is asked for.</summary>
    public int PassCount { get; }

    public IReadOnlyList<string> PropertyNames { get; }

    public bool HasProperty(string name) => PropertyNames.Contains(name);

    public override string ToString() => Name;
}
