namespace Kalabalik.Desktop.Input;

/// <summary>A mouse button going down or up: button 0 is the left one, 1 the right one.</summary>
internal readonly record struct ButtonEdge(int Button, bool Down);
