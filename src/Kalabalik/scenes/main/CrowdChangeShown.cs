using System.Globalization;
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Shows what the crowd just gained or lost: a "+N" or "−N" rises over the crowd where its count
/// changed (a gate, a wall, an obstacle, a push) and fades. Changes that come one after another
/// (members lost one by one to an obstacle) add up in the same figure. It also keeps the crowd's
/// count label over the highest member, so the crowd never hides it. It only reads the game.
/// </summary>
public sealed class CrowdChangeShown : BehaviourComponent
{
    /// <summary>Seconds a figure rises and fades.</summary>
    public const float Lifetime = 1.1f;

    /// <summary>A change this soon after the last one of the same sign adds to its figure.</summary>
    public const float MergeSeconds = 0.35f;

    public const float Rise = 14f;

    public karakterkod Leader { get; set; } = null!;

    /// <summary>The figures, reused in turn.</summary>
    public List<WorldText> Figures { get; } = new();

    private readonly float[] age = new float[8];
    private readonly int[] amount = new int[8];
    private readonly Vector3[] from = new Vector3[8];
    private int last = -1;
    private int next;
    private int current = -1;
    private float sinceChange = float.PositiveInfinity;

    /// <summary>The figure shown now for a change of <paramref name="delta"/> members: "+N" or "−N".</summary>
    public static string Figure(int delta) =>
        (delta >= 0 ? "+" : "\u2212") + Math.Abs(delta).ToString(CultureInfo.InvariantCulture);

    protected override void OnFrameTick()
    {
        if (Leader.parentımız is not { } group) return;
        var count = group.Transform.ChildCount - 2;
        var top = Top(group.Transform);
        KeepCountLabelOver(top);
        sinceChange += Time.DeltaTime;
        if (last >= 0 && count != last && count > 0) Show(count - last, top);
        last = count;
        for (var i = 0; i < Figures.Count; i++) Animate(i);
    }

    /// <summary>The crowd's highest point, over the leader.</summary>
    private Vector3 Top(SceneTransform group)
    {
        var at = Leader.Transform.Position;
        var y = at.Y;
        // The group's frame read once for the whole crowd: the same heights, one walk up the parents.
        var frame = ChildFrame.Of(group);
        var count = group.ChildCount;
        if (count < ParallelFrom)
        {
            for (var i = 0; i < count; i++) y = MathF.Max(y, frame.PositionOf(group.GetChild(i)).Y);
            return new Vector3(at.X, y, at.Z);
        }
        // The highest of the chunks' highest is the highest whatever the order: a big crowd looks on several threads.
        var chunks = (count + TopChunk - 1) / TopChunk;
        if (chunkTops.Length < chunks) chunkTops = new float[chunks * 2];
        var tops = chunkTops;
        Parallel.For(0, chunks, c =>
        {
            var high = float.NegativeInfinity;
            var end = Math.Min(count, (c + 1) * TopChunk);
            for (var i = c * TopChunk; i < end; i++) high = MathF.Max(high, frame.PositionOf(group.GetChild(i)).Y);
            tops[c] = high;
        });
        for (var c = 0; c < chunks; c++) y = MathF.Max(y, tops[c]);
        return new Vector3(at.X, y, at.Z);
    }

    private const int ParallelFrom = 12_000;
    private const int TopChunk = 2_048;
    private float[] chunkTops = [];

    private void KeepCountLabelOver(Vector3 top)
    {
        if (Leader.txtsayımız is not { } label) return;
        label.Transform.Position = top + new Vector3(0f, CountLabelHeight, 0f);
    }

    /// <summary>How far over the crowd's top the count stands: clear of a person's head.</summary>
    public const float CountLabelHeight = 13f;

    private void Show(int delta, Vector3 top)
    {
        if (Figures.Count == 0) return;
        var merge = current >= 0 && sinceChange < MergeSeconds && Math.Sign(amount[current]) == Math.Sign(delta) && age[current] < Lifetime;
        if (!merge)
        {
            current = next;
            next = (next + 1) % Math.Min(Figures.Count, age.Length);
            amount[current] = 0;
        }
        amount[current] += delta;
        age[current] = 0f;
        from[current] = top + new Vector3(0f, CountLabelHeight + 9f, 0f);
        var figure = Figures[current];
        figure.Text = Figure(amount[current]);
        figure.Owner.SetActive(true);
        sinceChange = 0f;
    }

    private void Animate(int i)
    {
        var figure = Figures[i];
        if (!figure.Owner.ActiveSelf) return;
        age[i] += Time.DeltaTime;
        var t = age[i] / Lifetime;
        if (t >= 1f)
        {
            figure.Owner.SetActive(false);
            return;
        }
        // Rides with the crowd as it runs, rising over it.
        var over = Leader.Transform.Position;
        figure.Transform.Position = new Vector3(over.X, from[i].Y + Rise * t, over.Z);
        var colour = amount[i] >= 0 ? Palette.GateGreen with { W = 1f } : Palette.Red;
        figure.Colour = colour with { W = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f };
    }
}
