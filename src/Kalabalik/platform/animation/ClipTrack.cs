namespace Kalabalik.Platform.Animation;

/// <summary>
/// One motion of one part. <see cref="Path"/> names the part below the animated object by child
/// names joined with '/', "" for the animated object itself.
/// </summary>
public readonly record struct ClipTrack(string Path, PartMotion Motion);
