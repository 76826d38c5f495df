/*
 * Assembles the animator controller that poses the placeholder figure. Create first defines tracks
 * that turn and move the figure's Body and Legs, then wraps them in clips, gives each clip a
 * state, and lists rules that pick a state from the SoldierAnimations parameters. Rules, states
 * and the default "Idle" are tied together by plain strings, so a state has to be renamed in both
 * places. The DeadBlast rule stands before the Dead rule, whose single condition also holds for a
 * blast death.
 */
using System.Numerics;
using Volley.Engine.Animation;
using Volley.Game.Battle;

namespace Volley.Content.Battle;

/// <summary>
/// A stand-in animation set for the unit until the real one arrives: the parameters the state
/// machine sets, a pose per state of the placeholder figure, walking forward and back at
/// <see cref="MarchSpeed"/> units per second, and a reload of <see cref="ReloadSeconds"/> that
/// calls the end of the reload when it finishes.
/// </summary>
public static class PlaceholderUnitAnimations
{
    /// <summary>
    /// Walking uses this as its root motion speed and WalkingBack its negative. The step cycle
    /// stays one second long whatever the value, so a change alters the ground covered per step.
    /// </summary>
    public const float MarchSpeed = 2f;
    /// <summary>
    /// Track keys are fractions of the clip, so they stretch with this: at 3 seconds, the lean at
    /// key 0.3 is reached after 0.9 seconds and held until 2.4.
    /// </summary>
    public const float ReloadSeconds = 3f;
    /// <summary>
    /// Taken with nameof so that renaming the Soldier method carries the event's name along.
    /// </summary>
    public const string ReloadEndEvent = nameof(Soldier.ReloadingEndedAnimKey);

    public static AnimatorController Create()
    {
        string body = PlaceholderFigure.Body;
        // Body tracks set a position as well as a rotation, so each repeats the figure's hip
        // height of 0.95 or deliberately departs from it.
        var stand = new PartTrack(body, _ => Quaternion.Identity, _ => new Vector3(0f, 0.95f, 0f));
        var crouch = new PartTrack(body, _ => Rotation(15f, 0f, 0f), _ => new Vector3(0f, 0.55f, 0f));
        var aim = new PartTrack(body, _ => Rotation(0f, 20f, 0f), _ => new Vector3(0f, 0.95f, 0f));
        // The absolute sine peaks twice per cycle, at t = 0.25 and 0.75, lifting the body to 0.99
        // once for each step. Both walking directions share this track.
        var march = new PartTrack(body, PoseCurves.Swing(Vector3.UnitZ, 4f), t => new Vector3(0f, 0.95f + 0.04f * MathF.Abs(MathF.Sin(2f * MathF.PI * t)), 0f));
        // Starts and ends upright, matching the standing pose, so the reload joins it without a
        // jump.
        var reload = new PartTrack(body, PoseCurves.Rotation((0f, Vector3.Zero), (0.3f, new Vector3(20f, -15f, 0f)), (0.8f, new Vector3(20f, -15f, 0f)), (1f, Vector3.Zero)), _ => new Vector3(0f, 0.95f, 0f));
        // The same movement laid over the crouch: it begins and ends at the crouch's 15 degrees
        // and 0.55 height, and leans 20 further, to 35. Changing the crouch pose means changing
        // these keys too.
        var crouchReload = new PartTrack(body, PoseCurves.Rotation((0f, new Vector3(15f, 0f, 0f)), (0.3f, new Vector3(35f, -15f, 0f)), (0.8f, new Vector3(35f, -15f, 0f)), (1f, new Vector3(15f, 0f, 0f))), _ => new Vector3(0f, 0.55f, 0f));
        var cheer = new PartTrack(body, PoseCurves.Swing(Vector3.UnitX, 8f), t => new Vector3(0f, 0.95f + 0.15f * MathF.Abs(MathF.Sin(2f * MathF.PI * t)), 0f));
        // The hips sink from 0.95 to 0.25 as the body tips over.
        var fall = new PartTrack(body, PoseCurves.Rotation((0f, Vector3.Zero), (1f, new Vector3(-85f, 0f, 0f))), t => new Vector3(0f, 0.95f - 0.7f * t, 0f));
        // Besides dropping to 0.2, the body is carried 1.5 units along negative Z by the track
        // itself, as the clip has no root motion.
        var thrown = new PartTrack(body, PoseCurves.Rotation((0f, Vector3.Zero), (1f, new Vector3(-90f, 0f, 30f))), t => new Vector3(0f, 0.95f - 0.75f * t, -1.5f * t));
        // Both death clips play this beside their body track, since Legs is a separate pivot and
        // would otherwise stay standing.
        var legsDown = new PartTrack(PlaceholderFigure.Legs, PoseCurves.Rotation((0f, Vector3.Zero), (1f, new Vector3(-85f, 0f, 0f))));

        // Passes no events, which is why the two reload clips call the constructor directly.
        static AnimationClip Clip(string name, float length, bool loop, float speed, params PartTrack[] tracks) =>
            new(name, length, loop, tracks, rootMotionSpeed: speed);

        // Time 1 is the end of the clip. Standing and crouched reloads share the event, so either
        // one reports its end to the soldier.
        var reloadEnd = new[] { new AnimationEvent(1f, ReloadEndEvent) };
        return new AnimatorController("Placeholder unit",
        [
            AnimatorParameter.Bool(SoldierAnimations.Walking),
            AnimatorParameter.Bool(SoldierAnimations.WalkingBack),
            AnimatorParameter.Bool(SoldierAnimations.Crouching),
            AnimatorParameter.Bool(SoldierAnimations.Shooting),
            AnimatorParameter.Bool(SoldierAnimations.LoadingParameter),
            AnimatorParameter.Bool(SoldierAnimations.CrouchLoadingParameter),
            AnimatorParameter.Bool(SoldierAnimations.VictoryParameter),
            AnimatorParameter.Bool(SoldierAnimations.Dead),
            AnimatorParameter.Int(SoldierAnimations.DeathIndex),
        ],
        [
            new AnimatorState("Idle", Clip("Idle", 2f, true, 0f, stand)),
            new AnimatorState("Walking", Clip("Walking", 1f, true, MarchSpeed, march)),
            new AnimatorState("WalkingBack", Clip("WalkingBack", 1f, true, -MarchSpeed, march)),
            new AnimatorState("Crouching", Clip("Crouching", 1f, true, 0f, crouch)),
            new AnimatorState("Shooting", Clip("Shooting", 1f, true, 0f, aim)),
            new AnimatorState("Loading", new AnimationClip("Loading", ReloadSeconds, loop: false, [reload], reloadEnd)),
            new AnimatorState("CrouchLoading", new AnimationClip("CrouchLoading", ReloadSeconds, loop: false, [crouchReload], reloadEnd)),
            new AnimatorState("Victory", Clip("Victory", 0.8f, true, 0f, cheer)),
            new AnimatorState("Dead", Clip("Dead", 0.8f, false, 0f, fall, legsDown)),
            new AnimatorState("DeadBlast", Clip("DeadBlast", 0.6f, false, 0f, thrown, legsDown)),
        ],
        [
            new AnimatorRule("DeadBlast", AnimatorCondition.IsTrue(SoldierAnimations.Dead), AnimatorCondition.Equal(SoldierAnimations.DeathIndex, SoldierAnimations.ExplosionDeathIndex)),
            new AnimatorRule("Dead", AnimatorCondition.IsTrue(SoldierAnimations.Dead)),
            new AnimatorRule("CrouchLoading", AnimatorCondition.IsTrue(SoldierAnimations.CrouchLoadingParameter)),
            new AnimatorRule("Loading", AnimatorCondition.IsTrue(SoldierAnimations.LoadingParameter)),
            new AnimatorRule("Walking", AnimatorCondition.IsTrue(SoldierAnimations.Walking)),
            new AnimatorRule("WalkingBack", AnimatorCondition.IsTrue(SoldierAnimations.WalkingBack)),
            new AnimatorRule("Crouching", AnimatorCondition.IsTrue(SoldierAnimations.Crouching)),
            new AnimatorRule("Shooting", AnimatorCondition.IsTrue(SoldierAnimations.Shooting)),
            new AnimatorRule("Victory", AnimatorCondition.IsTrue(SoldierAnimations.VictoryParameter)),
        ],
        "Idle",
        fadeTime: 0.15f);
    }

    /// <summary>
    /// Angles are in degrees, in the same X, Y, Z order as the vectors given to
    /// PoseCurves.Rotation.
    /// </summary>
    private static Quaternion Rotation(float x, float y, float z) => Volley.Engine.Maths.Euler.ToQuaternion(x, y, z);
}
