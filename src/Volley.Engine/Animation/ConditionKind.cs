namespace Volley.Engine.Animation;

/// <summary>How a rule's condition compares a parameter with its value.</summary>
public enum ConditionKind
{
    Equal,
    NotEqual,
    Greater,
    Less,
}
