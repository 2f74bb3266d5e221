namespace Kalabalik.Desktop.Rendering;

/// <summary>The faces of a box, to leave hidden ones out of low-poly figures.</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
}
