/*
 * Keeps a rule's test as data, which the controller checks and resolves to a parameter index when
 * it is built, then evaluates through the static comparison whenever it chooses a state.
 */
namespace Volley.Engine.Animation;

/// <summary>One test of a rule over one parameter: "Walking" is true, "DeathIndex" equals 6.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionKind Kind, int Value)
{
    /// <summary>
    /// Booleans are stored as 0 or 1, so an integer parameter holding 2 fails this test.
    /// </summary>
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionKind.Equal, 1);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionKind.Equal, 0);

    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, ConditionKind.Equal, value);

    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, ConditionKind.NotEqual, value);

    public static AnimatorCondition Greater(string parameter, int value) => new(parameter, ConditionKind.Greater, value);

    public static AnimatorCondition Less(string parameter, int value) => new(parameter, ConditionKind.Less, value);

    /// <summary>
    /// Greater and Less are strict: 6 is not greater than 6. An undefined kind never holds, so its
    /// rule is skipped.
    /// </summary>
    internal static bool Holds(ConditionKind kind, int actual, int value) => kind switch
    {
        ConditionKind.Equal => actual == value,
        ConditionKind.NotEqual => actual != value,
        ConditionKind.Greater => actual > value,
        ConditionKind.Less => actual < value,
        _ => false,
    };

    public override string ToString() => $"{Parameter} {Kind} {Value}";
}
