namespace Kalabalik.Platform.Hosting;

/// <summary>
/// What a player at the keyboard should do after a frame, by the autopilot: <paramref name="Way"/>
/// -1 hold a left key, 1 a right one, 0 neither; <paramref name="Covered"/> an advertisement or
/// dialog is over the game (close it first); <paramref name="Over"/> the run is decided.
/// </summary>
public readonly record struct KeyHint(int Frame, int Way, bool Covered, bool Over);
