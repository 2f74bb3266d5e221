namespace Kalabalik.Platform;

/// <summary>Marks a component field that a copy of its object leaves at its default (engine bookkeeping, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
