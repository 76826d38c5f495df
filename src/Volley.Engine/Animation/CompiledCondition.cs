namespace Volley.Engine.Animation;

/// <summary>A rule's condition with its parameter resolved to an index, as the controller reads it each frame.</summary>
internal readonly record struct CompiledCondition(int Parameter, ConditionKind Kind, int Value);
