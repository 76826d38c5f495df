/*
 * Holds a fixed list of words and matches text against it, giving back the declared spelling. The
 * constructor ensures that the list has a word and contains the default.
 */
namespace Volley.Engine.Scenes;

/// <summary>One word out of a few. Capitals do not matter; the value read is the word as declared.</summary>
public sealed class ChoiceSetting : SceneSetting<string>
{
    private readonly string[] _choices;

    public ChoiceSetting(string name, IReadOnlyList<string> choices, string fallback, string description, string? defaultNote = null)
        : base(name, fallback, description, defaultNote)
    {
        if (choices.Count == 0) throw new ArgumentException($"{name}: a choice needs words to choose from");
        // Capitals count here, unlike in TryParse, so the default is spelled exactly as one of the
        // choices.
        if (!choices.Contains(fallback, StringComparer.Ordinal)) throw new ArgumentException($"{name}: the default '{fallback}' is none of the choices");
        _choices = [.. choices];
    }

    public IReadOnlyList<string> Choices => _choices;

    /// <summary>
    /// Words a, b and c give "one of a, b or c". The last case takes the final element, so it
    /// relies on the list never being empty.
    /// </summary>
    public override string Range => _choices.Length switch
    {
        1 => $"the word {_choices[0]}",
        2 => $"either {_choices[0]} or {_choices[1]}",
        _ => $"one of {string.Join(", ", _choices[..^1])} or {_choices[^1]}",
    };

    public override string Placeholder => string.Join('|', _choices);

    protected override string FormatDefault() => Default;

    public override bool TryParse(string text, out string value)
    {
        foreach (var choice in _choices)
        {
            // With "Easy" declared, "EASY" yields "Easy"; if two choices differ only in capitals,
            // the first wins.
            if (!string.Equals(choice, text, StringComparison.OrdinalIgnoreCase)) continue;
            value = choice;
            return true;
        }
        value = Default;
        return false;
    }
}
