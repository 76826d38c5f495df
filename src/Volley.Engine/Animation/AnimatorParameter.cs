namespace Volley.Engine.Animation;

/// <summary>
/// A named input of an animation controller that the game sets ("Walking", "DeathIndex") and the
/// controller's rules read. A boolean is stored as 0 or 1.
/// </summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue)
{
    public static AnimatorParameter Bool(string name, bool defaultValue = false) =>
        new(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public static AnimatorParameter Int(string name, int defaultValue = 0) =>
        new(name, AnimatorParameterType.Int, defaultValue);

    public override string ToString() => $"{Name} ({Type})";
}
