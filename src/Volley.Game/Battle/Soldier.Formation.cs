using System.Numerics;
using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>The unit's place in its formation: the file behind it, its rear shooter, what blocks its way.</summary>
public partial class Soldier
{
    /// <summary>
    /// Adds the comrades newly seen behind this unit in its file: within 1 in z, and further back
    /// along the side's direction of advance (x times the direction below this unit's x times the
    /// direction). The unit itself is never one of them.
    /// </summary>
    public void FindAllyBehindYou()
    {
        var side = _FactionController;
        if (side is null) return;
        var own = Transform.Position;
        float ownAlong = own.X * side._Direct;
        var comrades = side._FactionSoldiers;
        var index = side.Index;
        float zLow = own.Z - _RangeY, zHigh = own.Z + _RangeY;
        for (int b = 0; b < index.Blocks; b++)
        {
            // A block wholly beside the file, or wholly level with this unit or ahead of it, has nobody behind.
            var min = index.Min(b);
            var max = index.Max(b);
            if (max.Z <= zLow || min.Z >= zHigh) continue;
            if ((side._Direct > 0 ? min.X * side._Direct : max.X * side._Direct) >= ownAlong) continue;
            int end = Math.Min(index.Count, (b + 1) << UnitIndex.BlockShift);
            for (int i = b << UnitIndex.BlockShift; i < end; i++)
            {
                var p = index.Position(i);
                if (p.Z > zLow && p.Z < zHigh && p.X * side._Direct < ownAlong && !index.IsBody(i))
                {
                    var a = comrades[i];
                    if (a != this && !_BehideYou.Contains(a)) _BehideYou.Add(a);
                }
            }
        }
    }

    /// <summary>True when none of the comrades behind this unit is reloading (fallen ones count as not reloading).</summary>
    public bool CheckBehideYou()
    {
        for (int i = 0; i < _BehideYou.Count; i++)
        {
            var a = _BehideYou[i];
            if (a.Exists() && a._SoldierCombat.Exists() && a._SoldierCombat._ActualCommand == Command.Load) return false;
        }
        return true;
    }

    /// <summary>Passes a command to the file behind; nobody advances while one of them reloads.</summary>
    public void SetCommandAllyBehindYou(Command command)
    {
        if (command == Command.Offense && !CheckBehideYou()) return;
        for (int i = 0; i < _BehideYou.Count; i++)
        {
            var a = _BehideYou[i];
            if (a.Exists()) a.SetActualCommand(command);
        }
    }

    /// <summary>
    /// Once, at the start of the battle: the first comrade in this unit's file who stands 2 to 6
    /// units behind it becomes its rear shooter. The choice is never revised.
    /// </summary>
    public virtual void FindFirstAllyBehideYou()
    {
        if (_IsFPShands || _FactionController is null) return;
        var own = Transform.Position;
        float nearX, farX;
        if (_Faction == Faction.Enemy)
        {
            nearX = own.X + 2f;
            farX = own.X + 6f;
        }
        else
        {
            nearX = own.X - 6f;
            farX = own.X - 2f;
        }
        var comrades = _FactionController._FactionSoldiers;
        var index = _FactionController.Index;
        float zLow = own.Z - _RangeY, zHigh = own.Z + _RangeY;
        for (int b = 0; b < index.Blocks; b++)
        {
            var min = index.Min(b);
            var max = index.Max(b);
            if (max.Z <= zLow || min.Z >= zHigh || max.X <= nearX || min.X >= farX) continue;
            int end = Math.Min(index.Count, (b + 1) << UnitIndex.BlockShift);
            for (int i = b << UnitIndex.BlockShift; i < end; i++)
            {
                var p = index.Position(i);
                if (p.Z > zLow && p.Z < zHigh && p.X > nearX && p.X < farX && comrades[i] != this)
                {
                    _RearShotter = comrades[i];
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Every 0.3 s: a unit of the player's side that advances halts when something stands in its
    /// way at head height, and tries again a second later while its side is on the offense.
    /// </summary>
    public void CheckStop()
    {
        if (_Faction == Faction.Enemy || !_StopWalk) return;
        if (!_SoldierCombat.Exists() || _SoldierCombat._IsAvoiding) return;
        var origin = Transform.Position + new Vector3(0f, 3f, 0f);
        if (!World.Physics.SphereCast(origin, 0.3f, Transform.Forward, out _, 2f)) return;
        SetActualCommand(Command.HoldPosition);
        var sideCommands = GameController._I?.Ally?.BattleCommands;
        if (sideCommands is not null && sideCommands._ActualCommand == Command.Offense) Invoke(nameof(TryAgain), 1f);
        _StopWalk = false;
    }

    private void TryAgain()
    {
        if (_SoldierCombat.Exists() && _SoldierCombat._ActualCommand != Command.Defense) SetActualCommand(Command.Offense);
    }

    /// <summary>
    /// Every 0.4 s while not firing: a piece of scenery up to 25 units ahead makes the unit steer
    /// around it, to the side away from the obstacle's centre.
    /// </summary>
    public void CheckAvoiding()
    {
        var combat = _SoldierCombat;
        if (!combat.Exists()) return;
        if (!World.MayHaveComponentOfExactType(typeof(Volley.Game.Sandbox.Item)))
        {
            // Nothing on the field to steer around (the usual battle): whatever the cast met, it
            // would not be an obstacle.
            combat._IsAvoiding = false;
            return;
        }
        var origin = Transform.Position + new Vector3(0f, 1.35f, 0f);
        if (World.Physics.SphereCast(origin, 0.9f, Transform.Forward, out var hit, 25f)
            && hit.GameObject.GetComponent<Volley.Game.Sandbox.Item>() is not null)
        {
            if (!combat._IsAvoiding)
            {
                bool leftOfIt = Transform.Position.Z < hit.Transform.Position.Z;
                combat._IsAvoidingLeft = _Faction != Faction.Enemy ? leftOfIt : !leftOfIt;
            }
            combat._IsAvoiding = true;
        }
        else
        {
            combat._IsAvoiding = false;
        }
    }
}
