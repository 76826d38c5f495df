namespace Volley.Game.Battle;

/// <summary>
/// The two nations at war, whose armies look, sound and are named differently: the British
/// ("Uk" in names) and the Continental army ("Us"). The numbers are the campaign side's in the
/// saved values (see <see cref="Nations"/> for reading both of their numberings).
/// </summary>
public enum Nation
{
    British = 0,
    Continental = 1,
}
