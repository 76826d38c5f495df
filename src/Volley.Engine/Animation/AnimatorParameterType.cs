namespace Volley.Engine.Animation;

/// <summary>What a parameter of an animation controller holds.</summary>
public enum AnimatorParameterType
{
    Bool,
    Int,
}
