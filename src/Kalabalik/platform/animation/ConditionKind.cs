namespace Kalabalik.Platform.Animation;

/// <summary>The test a transition condition makes on one parameter.</summary>
public enum ConditionKind
{
    IntegerEquals,
    IntegerNotEquals,
    IntegerGreater,
    IntegerLess,
    FloatGreater,
    FloatLess,
    IsTrue,
    IsFalse,
    /// <summary>A trigger that is set; firing the transition clears it.</summary>
    Trigger,
}
