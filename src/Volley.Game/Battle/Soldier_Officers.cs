using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// An officer (captain, general, commander, drummer, flag bearer). It does not go into the fight
/// by itself: when its search finds an enemy in range it halts and shouts the order to fire (a
/// drummer beats the drum instead), and it has nobody firing over its shoulder. Should its own shot
/// go off, it hurts like any other but makes no flash or report and leaves the gun loaded.
///
/// What it brings to the battle are two bonuses for the units of its row (those within 1 of its
/// x): damage on every shot and health. Where several officers share a row, only the better
/// officer's bonus applies (a higher rank with at least the same bonus, or one of the same rank
/// that got there first); when an officer falls, his row loses his bonuses and the next best
/// officer takes over. The fall sets the soldiers back to their type's damage and takes this
/// officer's health bonus, as it stands now, from everyone, whether he granted it or not.
/// </summary>
public class Soldier_Officers : Soldier, IRowBonuses
{
    /// <summary>This officer's damage bonus is in force on its row.</summary>
    public bool _LoadDamageBonus;

    /// <summary>This officer's health bonus is in force on its row.</summary>
    public bool _LoadHealthBonus;

    /// <summary>Damage added to each shot of the units of the row.</summary>
    public int _AddDamageToRow;

    /// <summary>Health added to the units of the row.</summary>
    public int _AddHealthToRow;

    private bool _IsRowOfAllyLoaded;

    public override UnitKind Kind => UnitKind.Soldier_Officers;

    int IRowBonuses.AddDamageToRow => _AddDamageToRow;
    int IRowBonuses.AddHealthToRow => _AddHealthToRow;
    bool IRowBonuses.LoadDamageBonus => _LoadDamageBonus;
    bool IRowBonuses.LoadHealthBonus => _LoadHealthBonus;

    /// <summary>The row has been gathered (on the officer's first battle frame).</summary>
    public bool IsRowOfAllyLoaded => _IsRowOfAllyLoaded;

    /// <summary>
    /// Every battle frame. An enemy officer's bonuses are weakened by the difficulty multiplier at
    /// every call, so below 1 they dwindle frame by frame until rounding holds them. The row is
    /// gathered on the first call; each bonus not yet in force is granted as soon as no better
    /// officer stands in the row.
    /// </summary>
    public override void LoadBenefits()
    {
        // A fallen officer is still updated until the end of the frame of his death; he grants nothing more.
        if (!_IsAlive) return;
        if (_Faction == Faction.Enemy)
        {
            float multiplier = SavedValues._DifficultyMultiplier;
            _AddDamageToRow = (int)MathF.Round(_AddDamageToRow * multiplier, MidpointRounding.ToEven);
            _AddHealthToRow = (int)MathF.Round(_AddHealthToRow * multiplier, MidpointRounding.ToEven);
        }
        if (!_IsRowOfAllyLoaded)
        {
            FindRowOfAlly();
            if (!_IsRowOfAllyLoaded) return;
        }
        if (!_LoadDamageBonus && !IsOfficerWithBetterDamageBonus())
        {
            AddDamage(_AddDamageToRow);
            _LoadDamageBonus = true;
        }
        if (!_LoadHealthBonus && !IsOfficerWithBetterHealthBonus())
        {
            AddHealth(_AddHealthToRow);
            _LoadHealthBonus = true;
        }
    }

    /// <summary>
    /// Gathers every unit of the own side standing within 1 of this officer's x, officers,
    /// cannons and the player's body included, and registers with each of them. An officer whose
    /// side is not known yet tries again on its next frame.
    /// </summary>
    public override void FindRowOfAlly()
    {
        var side = _FactionController;
        if (side is null) return;
        float x = Transform.Position.X;
        var comrades = side._FactionSoldiers;
        for (int i = 0; i < comrades.Count; i++)
        {
            var a = comrades[i];
            if (a == this) continue;
            float ax = a.Transform.Position.X;
            if (ax > x - _RangeY && ax < x + _RangeY) _RowOfAlly.Add(a);
        }
        RegisterToRegisterOfficer();
        _IsRowOfAllyLoaded = true;
    }

    /// <summary>True when an officer (or the player's body) of the row outranks this one's damage bonus.</summary>
    public bool IsOfficerWithBetterDamageBonus() => IsOfficerWithBetterBonus(damage: true);

    /// <summary>True when an officer (or the player's body) of the row outranks this one's health bonus.</summary>
    public bool IsOfficerWithBetterHealthBonus() => IsOfficerWithBetterBonus(damage: false);

    /// <summary>
    /// A member is better when it has a higher rank and at least the same bonus, or the same rank
    /// and its bonus already in force. A lower rank never blocks a higher one, and a higher rank
    /// with a smaller bonus does not block a lower one: then both bonuses apply.
    /// </summary>
    private bool IsOfficerWithBetterBonus(bool damage)
    {
        int ownRank = RankOf(this);
        int ownBonus = damage ? _AddDamageToRow : _AddHealthToRow;
        for (int i = 0; i < _RowOfAlly.Count; i++)
        {
            var m = _RowOfAlly[i];
            if (!m.Exists() || !IsOfficerLike(m) || m is not IRowBonuses other) continue;
            int otherRank = RankOf(m);
            int otherBonus = damage ? other.AddDamageToRow : other.AddHealthToRow;
            bool otherInForce = damage ? other.LoadDamageBonus : other.LoadHealthBonus;
            if (otherBonus >= ownBonus && ownRank < otherRank) return true;
            if (otherRank == ownRank && otherInForce) return true;
        }
        return false;
    }

    /// <summary>Every living member that is not an officer shoots harder, the player's body and cannons included.</summary>
    public void AddDamage(int NewDamage)
    {
        for (int i = 0; i < _RowOfAlly.Count; i++)
        {
            var m = _RowOfAlly[i];
            if (m.Exists() && m.Kind != UnitKind.Soldier_Officers) m._Damage += NewDamage;
        }
    }

    /// <summary>
    /// Every living member gains health and maximum health; the player's body, whose health runs
    /// on a doubled scale, gains twice the amount in health.
    /// </summary>
    public void AddHealth(int NewHealth)
    {
        for (int i = 0; i < _RowOfAlly.Count; i++)
        {
            var m = _RowOfAlly[i];
            if (!m.Exists()) continue;
            if (IsBody(m))
            {
                m._Health += 2 * NewHealth;
            }
            else
            {
                m._MaxHealth += NewHealth;
                m._Health += NewHealth;
            }
        }
    }

    /// <summary>
    /// When this officer falls, whether or not his bonuses were in force, every living member of
    /// his row is put back by its kind: a plain soldier to his type's base damage and without this
    /// officer's health (from health and maximum health); the player's body to twice its type's
    /// damage and without twice the health; another officer without the health, and with both his
    /// bonuses back to not in force, so that on his next frame he looks at his row again and
    /// grants his own if no better officer remains. A cannon keeps what it has. The health taken
    /// is what this officer grants now, which for an enemy officer may have dwindled since. A
    /// member may be left at 0 health or below; it falls at its next hit.
    /// </summary>
    public override void LossOfBenefits()
    {
        int health = _AddHealthToRow;
        for (int i = 0; i < _RowOfAlly.Count; i++)
        {
            var m = _RowOfAlly[i];
            if (!m.Exists()) continue;
            switch (m.Kind)
            {
                case UnitKind.Soldier:
                    if (m._Rank is not null) m._Damage = m._Rank._Damage;
                    m._MaxHealth -= health;
                    m._Health -= health;
                    break;
                case UnitKind.Soldier_FPS:
                    if (m._Rank is not null) m._Damage = 2 * m._Rank._Damage;
                    m._Health -= 2 * health;
                    break;
                case UnitKind.Soldier_Officers:
                    m._MaxHealth -= health;
                    m._Health -= health;
                    if (m is Soldier_Officers officer)
                    {
                        officer._LoadDamageBonus = false;
                        officer._LoadHealthBonus = false;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// The player takes the officer over: the body carries his health, his row and which of his
    /// bonuses the row already has, so they are neither granted twice nor lost; it keeps its own
    /// damage, since an officer's shot is not what makes him matter.
    /// </summary>
    public override void ChangeIntoSoldier()
    {
        if (!BeginTakeOver(out var modes, out var type)) return;
        modes.CreateFpsCharacter(type, _Health, _RowOfAlly, _LoadDamageBonus, _LoadHealthBonus, Transform);
        modes.ChangeToFps();
        Destroy(GameObject);
    }

    public override void StartFighting()
    {
        if (_Rank is not null && _Rank._Rank == Rank.Drummer)
        {
            SetActualCommand(Command.InFight);
            return;
        }
        SetActualCommand(Command.HoldPosition);
        var sounds = GameController._I?.AudioManager;
        if (sounds is not null) AudioManager.Spawn(World, sounds._CommandFire, Transform.Position, Transform.Rotation);
    }

    /// <summary>An officer never has a rear shooter.</summary>
    public override void FindFirstAllyBehideYou()
    {
    }

    /// <summary>The player's first-person body, which stands in the rows like an officer.</summary>
    private static bool IsBody(Soldier m) => m.Kind == UnitKind.Soldier_FPS;

    private static bool IsOfficerLike(Soldier m) => m.Kind == UnitKind.Soldier_Officers || IsBody(m);

    /// <summary>Ranks compare by number; a unit without a type ranks below all.</summary>
    private static int RankOf(Soldier s) => s._Rank is null ? -1 : (int)s._Rank._Rank;
}
