namespace Volley.Game.Battle;

/// <summary>A nation's unit types, ordered so that element r is the type of rank r, and its flags.</summary>
public class Army
{
    /// <summary>Nation name, for the log; the nation itself is <see cref="_Nation"/>.</summary>
    public string _Name = "";

    public Nation _Nation;

    /// <summary>The unit types in rank order; the private (element 0) also serves the cannons as cannoneers.</summary>
    public List<Ranks> _AllRanks = new();

    public string _Flag = "";

    /// <summary>The flag icon of the chosen side on the menus.</summary>
    public string _SmallFlag = "";

    /// <summary>Shows every unit type's name and benefits in <paramref name="language"/>.</summary>
    public void UseLanguage(int language)
    {
        foreach (var rank in _AllRanks) rank.UseLanguage(language);
    }
}
