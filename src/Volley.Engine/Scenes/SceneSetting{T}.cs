using Volley.Engine.Core;

namespace Volley.Engine.Scenes;

/// <summary>
/// A setting whose value reads as a <typeparamref name="T"/>. A value that cannot be read (only
/// possible when a test or a tool hands the world its values directly: the command line refuses
/// one) is logged and taken as not given.
/// </summary>
public abstract class SceneSetting<T> : SceneSetting
{
    protected SceneSetting(string name, T fallback, string description, string? defaultNote)
        : base(name, description, defaultNote) => Default = fallback;

    /// <summary>The value when the setting is not given.</summary>
    public T Default { get; }

    /// <summary>Reads a value of this setting from its text; false when it cannot hold it.</summary>
    public abstract bool TryParse(string text, out T value);

    public sealed override bool Accepts(string text) => TryParse(text, out _);

    /// <summary>The value given for this run, or the default.</summary>
    public T Read(World world) => TryRead(world, out var value) ? value : Default;

    /// <summary>The value given for this run; false when none was given (or it could not be read, which is logged).</summary>
    public bool TryRead(World world, out T value)
    {
        value = Default;
        if (!world.LaunchValues.TryGetValue(Name, out var text)) return false;
        if (TryParse(text, out value)) return true;
        value = Default;
        world.Log.Warning($"{Problem(text)}; taken as not given ({DefaultText})");
        return false;
    }

    /// <summary>The value among <paramref name="values"/>; false when it is not there or cannot be read.</summary>
    public bool TryRead(IReadOnlyDictionary<string, string> values, out T value)
    {
        value = Default;
        if (!values.TryGetValue(Name, out var text) || !TryParse(text, out value))
        {
            value = Default;
            return false;
        }
        return true;
    }
}
