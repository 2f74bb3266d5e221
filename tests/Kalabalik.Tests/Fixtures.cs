using Kalabalik.Platform;

namespace Kalabalik.Tests;

/// <summary>Small helpers for fixture scenes built in code.</summary>
internal static class Fixtures
{
    /// <summary>A host with one scene built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost Host(Action<Scene> build, float frameDelta = 1f / 60f, StoredSettings? settings = null, int seed = 1)
    {
        var registry = new SceneRegistry().Add("fixture", build);
        var host = new HeadlessHost(registry, settings, seed) { FrameDelta = frameDelta };
        host.Load(0);
        return host;
    }
}
