/*
 * Holds one test as plain data: a kind, a parameter name and one float threshold shared by integer
 * and float tests. The factories choose the kind, and Holds reads the parameter from the
 * controller anew on each call, keeping no result.
 */
namespace Kalabalik.Platform.Animation;

/// <summary>One test of a transition on a controller parameter.</summary>
public readonly record struct TransitionCondition(ConditionKind Kind, string Parameter, float Value)
{
    /// <summary>
    /// The integer is stored as a float, which is exact only up to 16,777,216 either side of zero;
    /// 16,777,217 would be compared as 16,777,216.
    /// </summary>
    public static TransitionCondition IntegerEquals(string parameter, int value) => new(ConditionKind.IntegerEquals, parameter, value);

    public static TransitionCondition IntegerNotEquals(string parameter, int value) => new(ConditionKind.IntegerNotEquals, parameter, value);

    public static TransitionCondition IntegerGreater(string parameter, int value) => new(ConditionKind.IntegerGreater, parameter, value);

    public static TransitionCondition IntegerLess(string parameter, int value) => new(ConditionKind.IntegerLess, parameter, value);

    public static TransitionCondition FloatGreater(string parameter, float value) => new(ConditionKind.FloatGreater, parameter, value);

    public static TransitionCondition FloatLess(string parameter, float value) => new(ConditionKind.FloatLess, parameter, value);

    /// <summary>
    /// Holds ignores Value for this kind; a fixed 0 keeps two such conditions on one parameter
    /// equal as records.
    /// </summary>
    public static TransitionCondition IsTrue(string parameter) => new(ConditionKind.IsTrue, parameter, 0f);

    public static TransitionCondition IsFalse(string parameter) => new(ConditionKind.IsFalse, parameter, 0f);

    public static TransitionCondition Trigger(string parameter) => new(ConditionKind.Trigger, parameter, 0f);

    /// <summary>
    /// Greater and less are strict: IntegerGreater with 3 holds at 4 but not at 3. An unlisted kind
    /// never holds.
    /// </summary>
    internal bool Holds(AnimationController c) => Kind switch
    {
        ConditionKind.IntegerEquals => c.GetInteger(Parameter) == (int)Value,
        ConditionKind.IntegerNotEquals => c.GetInteger(Parameter) != (int)Value,
        ConditionKind.IntegerGreater => c.GetInteger(Parameter) > (int)Value,
        ConditionKind.IntegerLess => c.GetInteger(Parameter) < (int)Value,
        ConditionKind.FloatGreater => c.GetFloat(Parameter) > Value,
        ConditionKind.FloatLess => c.GetFloat(Parameter) < Value,
        ConditionKind.IsTrue => c.GetBool(Parameter),
        ConditionKind.IsFalse => !c.GetBool(Parameter),
        ConditionKind.Trigger => c.IsTriggerSet(Parameter),
        _ => false,
    };
}
