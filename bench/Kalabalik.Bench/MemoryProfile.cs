using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Scenes;

namespace Kalabalik.Bench;

/// <summary>
/// What each member of a grown crowd keeps alive: the managed heap after a full collection, before
/// and after the main game's crowd is set from 100 to 20,000 members as the "crowd" step sets it,
/// and what one more tick of the grown crowd allocates per member.
/// </summary>
internal static class MemoryProfile
{
    public static void Run(double holdSeconds)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.Level, 2);
        store.Write(StoredKeys.ShownLevel, 2);
        var host = new HeadlessHost(GameScenes.Create(), store) { FrameDelta = 0.02f };
        host.Load(0);
        host.Step();
        var sizer = new CrowdSizer();
        sizer.Resize(host.Scene, 100);
        host.Swipe(100f, 5);
        host.Step(10);
        var before = GC.GetTotalMemory(forceFullCollection: true);
        sizer.Resize(host.Scene, GateRule.MaxCrowd);
        host.Step(10);
        var after = GC.GetTotalMemory(forceFullCollection: true);
        var added = GateRule.MaxCrowd - 100;
        Console.WriteLine($"retained: {(after - before) / 1024.0 / 1024.0:0.0} MiB for {added} members, {(after - before) / (double)added:0} bytes a member");
        var group = host.Scene.FindAll<karakterkod>()[0].Transform.Parent!;
        var own = MemberHeap.Own(group.GetChild(group.ChildCount / 2).Owner, group.GetChild(group.ChildCount / 2 + 1).Owner);
        var ownBytes = own.Values.Sum(v => v.Bytes);
        Console.WriteLine($"one member's own objects: {own.Values.Sum(v => v.Count)} objects, {ownBytes} bytes; the rest ({(after - before) / (double)added - ownBytes:0} bytes) is its share of the scene's and systems' lists");
        foreach (var (type, (count, bytes)) in own.OrderByDescending(p => p.Value.Bytes))
            Console.WriteLine($"  {bytes,6} bytes  {count,3} x {Name(type)}");
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        host.Step(10);
        Console.WriteLine($"ten more frames of 20,000 members allocate {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 10.0 / GateRule.MaxCrowd:0.00} bytes a member a frame on the main thread");
        // Held for a heap dump (dotnet-gcdump) when asked.
        if (holdSeconds > 0) Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        GC.KeepAlive(host);
    }

    private static string Name(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Name))}>"
        : type.DeclaringType is { } outer && !type.IsArray ? $"{Name(outer)}.{type.Name}" : type.Name;
}
