using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// A short record of how a battle ended, for telling whether two builds play the same battle
/// the same way: its length in frames, the side left standing, the survivors of each side and
/// a hash of the survivors' positions to the last bit, in the order of their sides' lists.
/// </summary>
public readonly record struct BattleFingerprint(int Frames, Faction Winner, int AlliesLeft, int EnemiesLeft, ulong PositionHash)
{
    /// <summary>The fingerprint of the battle the hub runs now, which has lasted <paramref name="frames"/> frames.</summary>
    public static BattleFingerprint Of(GameController hub, int frames)
    {
        var allies = hub.Ally.Exists() ? hub.Ally._FactionSoldiers : null;
        var enemies = hub.Enemy.Exists() ? hub.Enemy._FactionSoldiers : null;
        int alliesLeft = allies?.Count ?? 0;
        int enemiesLeft = enemies?.Count ?? 0;
        var winner = enemiesLeft == 0 && alliesLeft > 0 ? Faction.Ally
            : alliesLeft == 0 && enemiesLeft > 0 ? Faction.Enemy
            : Faction.Neutral;
        ulong hash = 14695981039346656037UL;
        if (allies is not null) hash = Mix(hash, allies);
        if (enemies is not null) hash = Mix(hash, enemies);
        return new BattleFingerprint(frames, winner, alliesLeft, enemiesLeft, hash);
    }

    private static ulong Mix(ulong hash, List<Soldier> units)
    {
        for (int i = 0; i < units.Count; i++)
        {
            var p = units[i].Transform.Position;
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Y));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return hash;
    }

    private static ulong Mix(ulong hash, uint value)
    {
        for (int b = 0; b < 4; b++)
        {
            hash ^= (value >> (8 * b)) & 0xFF;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    public override string ToString() => $"{Frames} frames, winner {Winner}, {AlliesLeft} / {EnemiesLeft} left, positions {PositionHash:X16}";
}
