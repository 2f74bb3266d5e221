namespace Kalabalik.Platform.Interface;

public enum PointerEventKind
{
    /// <summary>The pointer went down on the element.</summary>
    Press,
    /// <summary>The pointer that pressed the element came up (wherever it is then).</summary>
    Release,
    /// <summary>The pointer that pressed the element moved while down.</summary>
    Drag,
}
