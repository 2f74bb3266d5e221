/// <summary>
/// Holds no members, and being static it cannot be instantiated.
/// </summary>
public static class Placeholder { }
