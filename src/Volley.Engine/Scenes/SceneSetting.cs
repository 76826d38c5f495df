namespace Volley.Engine.Scenes;

/// <summary>
/// A value a scene takes from the command line (<c>--set NAME=VALUE</c>), declared with its name,
/// what it may hold, its default and a one-line description. The scenes read their settings
/// through these declarations as typed values (<see cref="SceneSetting{T}"/>); the command line
/// refuses a value outside the declaration before the game starts, with <see cref="Problem"/>.
/// </summary>
public abstract class SceneSetting
{
    private readonly string? _defaultNote;

    protected SceneSetting(string name, string description, string? defaultNote)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('=')) throw new ArgumentException($"'{name}' cannot be a setting's name", nameof(name));
        Name = name;
        Description = description;
        _defaultNote = defaultNote;
    }

    public string Name { get; }

    /// <summary>What the setting changes, in a few words ("men per side").</summary>
    public string Description { get; }

    /// <summary>What it may hold, as the end of a sentence: "a whole number from 1 to 5000".</summary>
    public abstract string Range { get; }

    /// <summary>What stands for the value in the help: "N", "X", "battle|house|woods".</summary>
    public abstract string Placeholder { get; }

    /// <summary>What the scene does when the setting is not given.</summary>
    public string DefaultText => _defaultNote ?? FormatDefault();

    protected abstract string FormatDefault();

    /// <summary>True when <paramref name="text"/> is a value this setting can hold.</summary>
    public abstract bool Accepts(string text);

    /// <summary>What is wrong with a value it cannot hold, in one line naming the setting and its range.</summary>
    public string Problem(string text) => $"--set {Name}={text}: {Name} is {Range}";
}
