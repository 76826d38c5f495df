using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Xunit;
using static Volley.Game.GlobalEnums;
using Kind = Volley.Game.GlobalEnums.Weapons;

namespace Volley.Content.Tests.Battle;

public class FirstPersonBodyTests
{
    /// <summary>
    /// Every man's first-person body carries the weapons of his type, the first in hand; each weapon
    /// has arms that can strike and draw it, a firing weapon its smoke and the musket its reload;
    /// and everything the player sees of himself is drawn by the weapon camera alone.
    /// </summary>
    [Theory]
    [InlineData(Nation.British, Rank.Private, new[] { Kind.Rifle })]
    [InlineData(Nation.Continental, Rank.Sergeant, new[] { Kind.Rifle, Kind.Spontoon })]
    [InlineData(Nation.British, Rank.Captain, new[] { Kind.Sword, Kind.Pistol })]
    [InlineData(Nation.Continental, Rank.Commander, new[] { Kind.Sword, Kind.Pistol, Kind.Monoculare })]
    [InlineData(Nation.British, Rank.Drummer, new[] { Kind.Drum })]
    [InlineData(Nation.Continental, Rank.FlagBearger, new[] { Kind.Spontoon, Kind.Pistol })]
    public void A_body_carries_its_types_weapons_ready_to_use(Nation nation, Rank rank, Kind[] expected)
    {
        using var host = new HeadlessHost();
        var templates = BattleKit.CreateTemplates(BattleKit.CreateEffects());
        var army = nation == Nation.British ? Armies.British(templates) : Armies.Continental(templates);
        GameObject body = null!;
        host.Build(world => body = world.Instantiate(army._AllRanks[(int)rank]._TemplateForFPS!, Vector3.Zero, Quaternion.Identity));
        host.Step();

        var fps = body.GetComponent<FpsController>()!;
        Assert.Equal(expected, fps._Weapons.Select(w => w._Weapon));
        Assert.Equal([true, .. expected.Skip(1).Select(_ => false)], fps._Weapons.Select(w => w.GameObject.ActiveSelf));
        foreach (var weapon in fps._Weapons)
        {
            var arms = weapon._WeaponAnimator!;
            Assert.True(arms.HasParameter("hit") && arms.HasParameter("startUp") && arms.HasParameter("walking"), $"{weapon._Weapon}'s arms");
            Assert.Equal(weapon._Weapon is Kind.Rifle, arms.HasParameter("reloading"));
            Assert.Equal(weapon._Weapon is Kind.Rifle or Kind.Pistol, weapon._ShotParticle is not null);
            // A weapon that shoots nothing reaches no further than its blow.
            if (weapon._ShotParticle is null) Assert.True(weapon._FpsRange <= weapon._MeleeDistance + 1f, $"{weapon._Weapon} reaches {weapon._FpsRange}");
        }

        var seen = new List<MeshRenderer>();
        host.World.FindObjectsOfType(seen, includeInactive: true);
        Assert.NotEmpty(seen);
        Assert.All(seen, r => Assert.Equal(FirstPersonKit.HandsLayer, r.GameObject.Layer));
        var weaponCamera = host.World.FindWithTag(FpsCanvasScopeController.WeaponCameraTag)!.GetComponent<Camera>()!;
        Assert.Equal(1 << FirstPersonKit.HandsLayer, weaponCamera.CullingMask);
        Assert.Equal(0, fps._ViewCamera!.CullingMask & weaponCamera.CullingMask);
    }
}
