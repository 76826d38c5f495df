using System.Numerics;
using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Modes;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>Hits, cannon-ball blasts and death.</summary>
public partial class Soldier
{
    /// <summary>Everyone of the struck unit's side within this distance is caught in a cannon ball's blast.</summary>
    public const float BlastRadius = 10f;

    private List<Soldier>? _blastVictims;

    /// <summary>
    /// A hit of <paramref name="pDamage"/> from a source: a cry (or the ring of metal on a cannon),
    /// blood for a musket ball, dust and a blast for a cannon ball. A unit dies once, the first time
    /// its health reaches 0 or less; a fallen unit ignores further hits.
    /// </summary>
    public virtual void TakeDamage(int pDamage, TypeOfDamage typeOfDamage)
    {
        if (!_IsAlive) return;
        _Health -= pDamage;

        var hub = GameController._I;
        var sounds = hub?.AudioManager;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (sounds is not null) AudioManager.Spawn(World, IsCannonType ? sounds._HitBulletMetal : sounds._HitBulletAndDyingScream, position, rotation);

        switch (typeOfDamage)
        {
            case TypeOfDamage.Normal:
                if (!IsCannonType && hub is not null) AudioManager.Spawn(World, hub._BloodParticle, position + EffectOffset(), rotation);
                break;
            case TypeOfDamage.FromFPSCannon:
                if (!IsCannonType)
                {
                    var body = hub?.ModeManager?.PlayingFpsCharacter;
                    if (body is not null)
                    {
                        var toBody = body.Transform.Position - position;
                        toBody.Y = 0f;
                        if (toBody.LengthSquared() > 1e-12f) Transform.Forward = toBody;
                    }
                }
                StruckByCannonBall(pDamage, hub);
                break;
            case TypeOfDamage.FromCannon:
                StruckByCannonBall(pDamage, hub);
                break;
        }

        if (_IsFPShands) World.FindObjectOfType<FpsCanvasScopeController>()?.ShowHitVisual();

        if (_Health <= 0 && _IsAlive)
        {
            _IsAlive = false;
            Die(typeOfDamage);
        }

        if (typeOfDamage == TypeOfDamage.FromMelee) _MeleeCombat = true;
    }

    private void StruckByCannonBall(int pDamage, GameController? hub)
    {
        if (hub is not null) AudioManager.Spawn(World, hub._BombParticle, Transform.Position + EffectOffset(), Transform.Rotation);
        if (IsCannonType) KillCannoneersByBlast();
        else BombBlastArea(pDamage);
    }

    /// <summary>Where on the body a hit shows: anywhere within 1.5 across and 2 to 3.8 up.</summary>
    private Vector3 EffectOffset()
    {
        float x = Random.Range(-1.5f, 1.5f);
        float y = Random.Range(2f, 3.8f);
        float z = Random.Range(-1.5f, 1.5f);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// A cannon ball's blast: every unit of this unit's side within 10 units, this one included,
    /// takes the damage once and falls facing the blast. The units are taken before anyone is
    /// hit, so that those who fall and leave the list in the middle still count once each.
    /// </summary>
    public void BombBlastArea(int pDamage)
    {
        var side = _FactionController;
        if (side is null) return;
        var victims = _blastVictims ??= new List<Soldier>();
        victims.Clear();
        var centre = Transform.Position;
        var comrades = side._FactionSoldiers;
        for (int i = 0; i < comrades.Count; i++)
        {
            if (Vector3.Distance(comrades[i].Transform.Position, centre) < BlastRadius) victims.Add(comrades[i]);
        }
        for (int i = 0; i < victims.Count; i++)
        {
            var victim = victims[i];
            if (victim.Kind != UnitKind.Soldier_FPS && victim._SoldierCombat.Exists()) victim._SoldierCombat._PlaceOfExplosion = Transform;
            victim.TakeDamage(pDamage, TypeOfDamage.FromBomb);
        }
        victims.Clear();
    }

    /// <summary>
    /// The unit falls. Shot by a musket, its file behind closes up (unless one of them reloads) and
    /// its rear shooter's reach returns to normal. It leaves its side, plays its death and stays on
    /// the field as a corpse: its body, animation and collider remain, its unit components go.
    /// The player's body instead hands the view back and leaves a dead soldier in its place.
    /// </summary>
    public void Die(TypeOfDamage typeOfDamage)
    {
        if (_IsFPShands)
        {
            var modes = GameController._I?.ModeManager;
            if (modes is not null) modes.ChangeToRts();
            if (IsCannonType) Transform.Position += new Vector3(0f, 3f, 0f);
            if (modes is not null) modes.FPShandsDie(Transform);
            Destroy(GameObject);
            return;
        }
        BattleRecord.Of(World)?.Fell(this);

        if (typeOfDamage == TypeOfDamage.Normal)
        {
            if (_RearShotter.Exists()) _RearShotter._Range = NormalRange;
            FindAllyBehindYou();
            SetCommandAllyBehindYou(Command.Offense);
        }
        LossOfBenefits();
        if (!_CannonControll) UnregisterSoldier();

        var final = typeOfDamage is TypeOfDamage.FromCannon or TypeOfDamage.FromBomb or TypeOfDamage.FromFPSCannon
            ? Command.Explosion
            : Command.Died;
        if (typeOfDamage == TypeOfDamage.FromBomb && Kind == UnitKind.Soldier_Cannon) GiveCannoneersTheCannonController();
        SetActualCommand(final);

        if (_SoldierCombat is not null) Destroy(_SoldierCombat);
        Destroy(this);
    }
}
