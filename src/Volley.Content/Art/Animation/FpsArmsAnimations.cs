using System.Numerics;
using Volley.Engine.Animation;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Art.Animation;

/// <summary>
/// The first-person arms' animation sets, one per weapon: walking, the blow ("hit"), drawing the
/// weapon ("startUp"), and as the weapon needs them the musket's reload, the spyglass raised
/// ("aiming") and the drum roll ("druming"). The arms turn about their shoulders, the right arm
/// holding the weapon; the blows, the reload and the drawing call the game at their moments:
/// the strike of a blade or a spear (<c>AnimTakeDamage</c>), the end of a blow
/// (<c>StopHitAnimation</c>), the end of the reload (<c>EndReloading</c>) and of the drawing
/// (<c>StopStartUpAnimation</c>).
/// </summary>
public static class FpsArmsAnimations
{
    public const string RightArm = "Right Arm";
    public const string LeftArm = "Left Arm";

    /// <summary>Where the shoulders stand below and beside the eyes: the arms' pivots.</summary>
    public static readonly Vector3 RightShoulder = new(0.24f, -0.36f, 0.02f);
    public static readonly Vector3 LeftShoulder = new(-0.2f, -0.4f, 0.12f);

    public const string Walking = "walking";
    public const string Aiming = "aiming";
    public const string Druming = "druming";
    public const string Reloading = "reloading";
    public const string Hit = "hit";
    public const string StartUp = "startUp";

    // The moment of each clip's end that calls the game: just before the end, so that a clip which
    // holds its last pose still reaches it.
    private const float End = 0.97f;

    private static readonly Dictionary<Weapons, AnimatorController> Made = new();

    /// <summary>How the arms rest with this weapon: the right arm's and the left arm's turn, degrees.</summary>
    public static (Vector3 Right, Vector3 Left) RestPose(Weapons weapon) => weapon switch
    {
        Weapons.Rifle => (new(-10f, -8f, 0f), new(-16f, 30f, 0f)),
        Weapons.Drum => (new(22f, 14f, 0f), new(22f, -14f, 0f)),
        _ => (new(-12f, -8f, 0f), new(40f, 10f, 0f)),
    };

    /// <summary>The animation set for a weapon, made once.</summary>
    public static AnimatorController For(Weapons weapon)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(weapon, out var controller))
            {
                controller = Build(weapon);
                Made[weapon] = controller;
            }
            return controller;
        }
    }

    private static AnimatorController Build(Weapons weapon)
    {
        var (r, l) = RestPose(weapon);
        bool strikesInAnimation = weapon is Weapons.Sword or Weapons.Spontoon;
        var parameters = new List<AnimatorParameter> { AnimatorParameter.Bool(Walking), AnimatorParameter.Bool(Hit), AnimatorParameter.Bool(StartUp) };
        var states = new List<AnimatorState>
        {
            new("idle", new AnimationClip($"{weapon} idle", 3f, loop: true, tracks:
            [
                Track(RightArm, (0f, r), (0.5f, r + new Vector3(1.2f, 0f, 0f)), (1f, r)),
                Track(LeftArm, (0f, l), (0.5f, l + new Vector3(1.2f, 0f, 0f)), (1f, l)),
            ])),
            new(Walking, new AnimationClip($"{weapon} walking", 0.7f, loop: true, tracks:
            [
                Track(RightArm, (0f, r), (0.25f, r + new Vector3(3f, 2f, 0f)), (0.5f, r), (0.75f, r + new Vector3(3f, -2f, 0f)), (1f, r)),
                Track(LeftArm, (0f, l), (0.25f, l + new Vector3(3f, 2f, 0f)), (0.5f, l), (0.75f, l + new Vector3(3f, -2f, 0f)), (1f, l)),
            ])),
            new(StartUp, new AnimationClip($"{weapon} drawing", 0.45f, loop: true, tracks:
            [
                Track(RightArm, (0f, r + new Vector3(55f, 10f, 0f)), (1f, r)),
                Track(LeftArm, (0f, l + new Vector3(45f, 0f, 0f)), (1f, l)),
            ], events: [new AnimationEvent(End, "StopStartUpAnimation")])),
            new(Hit, HitClip(weapon, r, l, strikesInAnimation)),
        };
        var rules = new List<AnimatorRule>
        {
            new(StartUp, AnimatorCondition.IsTrue(StartUp)),
            new(Hit, AnimatorCondition.IsTrue(Hit)),
        };

        if (weapon == Weapons.Rifle)
        {
            parameters.Add(AnimatorParameter.Bool(Reloading));
            // Down to the hip, the left hand rams the charge home twice, and back up to the shoulder.
            states.Add(new(Reloading, new AnimationClip("musket reload", 1.5f, loop: true, tracks:
            [
                Track(RightArm, (0f, r), (0.2f, r + new Vector3(38f, 12f, 0f)), (0.8f, r + new Vector3(38f, 12f, 0f)), (1f, r)),
                Track(LeftArm, (0f, l), (0.2f, l + new Vector3(-14f, -16f, 0f)), (0.35f, l + new Vector3(4f, -16f, 0f)),
                    (0.5f, l + new Vector3(-14f, -16f, 0f)), (0.65f, l + new Vector3(4f, -16f, 0f)), (0.8f, l + new Vector3(-14f, -16f, 0f)), (1f, l)),
            ], events: [new AnimationEvent(End, "EndReloading")])));
            rules.Add(new(Reloading, AnimatorCondition.IsTrue(Reloading)));
        }
        if (weapon == Weapons.Drum)
        {
            parameters.Add(AnimatorParameter.Bool(Druming));
            states.Add(new(Druming, new AnimationClip("drum roll", 0.3f, loop: true, tracks:
            [
                Track(RightArm, (0f, r), (0.25f, r + new Vector3(-22f, 0f, 0f)), (0.5f, r), (1f, r)),
                Track(LeftArm, (0f, l), (0.5f, l), (0.75f, l + new Vector3(-22f, 0f, 0f)), (1f, l)),
            ])));
            rules.Add(new(Druming, AnimatorCondition.IsTrue(Druming)));
        }
        if (weapon == Weapons.Monoculare)
        {
            parameters.Add(AnimatorParameter.Bool(Aiming));
            // The glass comes up to the right eye.
            var raised = new Vector3(-14f, -22f, 0f);
            states.Add(new(Aiming, new AnimationClip("spyglass raised", 0.5f, loop: false, tracks:
            [
                Track(RightArm, (0f, r), (1f, raised)),
                Track(LeftArm, (0f, l), (1f, l + new Vector3(20f, 0f, 0f))),
            ])));
            rules.Add(new(Aiming, AnimatorCondition.IsTrue(Aiming)));
        }
        rules.Add(new(Walking, AnimatorCondition.IsTrue(Walking)));
        return new AnimatorController($"first-person {weapon}", parameters, states, rules, "idle", fadeTime: 0.1f);
    }

    /// <summary>
    /// A blow: a blade slashes across, a spear or a pole thrusts, a musket or a pistol clubs
    /// forward, the drum and the glass knock. Blades and spears hurt at the strike; the others
    /// have hurt already when fire was pressed.
    /// </summary>
    private static AnimationClip HitClip(Weapons weapon, Vector3 r, Vector3 l, bool strikes)
    {
        var (back, through) = weapon switch
        {
            Weapons.Sword => (new Vector3(-30f, 40f, -30f), new Vector3(25f, -45f, 20f)),
            Weapons.Spontoon => (new Vector3(-4f, 4f, 0f), new Vector3(-6f, -6f, 0f)),
            _ => (new Vector3(-20f, 10f, 0f), new Vector3(15f, -15f, 0f)),
        };
        var events = new List<AnimationEvent>();
        if (strikes) events.Add(new AnimationEvent(0.45f, "AnimTakeDamage"));
        events.Add(new AnimationEvent(End, "StopHitAnimation"));
        var right = weapon == Weapons.Spontoon
            // A thrust: the arm goes forward along its own line.
            ? new PartTrack(RightArm, PoseCurves.Rotation((0f, r), (1f, r)), Position((0f, RightShoulder + new Vector3(0f, 0f, -0.15f)), (0.45f, RightShoulder + new Vector3(0f, 0f, 0.35f)), (1f, RightShoulder)))
            : Track(RightArm, (0f, r), (0.25f, r + back), (0.5f, r + through), (1f, r));
        return new AnimationClip($"{weapon} blow", 0.55f, loop: true, tracks:
        [
            right,
            Track(LeftArm, (0f, l), (0.5f, l + new Vector3(10f, 0f, 0f)), (1f, l)),
        ], events: events);
    }

    private static PartTrack Track(string part, params (float Time, Vector3 Euler)[] keys) => PartTrack.Keys(part, keys);

    /// <summary>A part's place, straight between keys.</summary>
    private static Func<float, Vector3> Position(params (float Time, Vector3 Offset)[] keys) => t =>
    {
        if (t <= keys[0].Time) return keys[0].Offset;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float f = (t - keys[i - 1].Time) / (keys[i].Time - keys[i - 1].Time);
                return Vector3.Lerp(keys[i - 1].Offset, keys[i].Offset, f);
            }
        }
        return keys[^1].Offset;
    };
}
