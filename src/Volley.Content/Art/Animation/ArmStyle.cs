namespace Volley.Content.Art.Animation;

/// <summary>
/// What one kind of man does with his arms and what he carries in each state: a private presents
/// and rams his musket, an officer raises his sword, a drummer beats, a bearer holds his colours.
/// Each method takes the body's pose from <see cref="Stances"/> and adds the arms to it.
/// </summary>
internal abstract class ArmStyle
{
    public abstract string Name { get; }

    /// <summary>Standing in the line, t through a slow idle pass.</summary>
    public abstract Pose Stand(Pose body, float t);

    /// <summary>On the march, t through the step cycle.</summary>
    public abstract Pose March(Pose body, float t);

    /// <summary>The fighting pose ("Shooting"): musket presented, sword raised, drum beating, colours high.</summary>
    public abstract Pose Fight(Pose body, float t);

    /// <summary>The fighting pose on one knee.</summary>
    public virtual Pose KneelFight(Pose body, float t) => Fight(body, t);

    /// <summary>The cheer of victory, t through one hop.</summary>
    public abstract Pose Cheer(Pose body, float t);

    /// <summary>Hands on a gun's wheel.</summary>
    public virtual Pose Push(Pose body, float t) =>
        body.Arm(Side.Left, -62f, 0f, -4f).Arm(Side.Right, -62f, 0f, 4f);

    /// <summary>Seconds of one pass of the fighting pose's loop.</summary>
    public virtual float FightLength => 1.6f;

    /// <summary>Seconds of one pass of the cheer.</summary>
    public virtual float CheerLength => 0.9f;

    /// <summary>
    /// The reload. A man who has no musket to load only settles his kit, so that a reload ordered by
    /// mistake still ends with its event and he goes back to the fight.
    /// </summary>
    public virtual PoseClip Reload(string name, bool kneeling)
    {
        var body = kneeling ? Stances.Kneel : Stances.Standing;
        return new PoseClip(name, 1.4f, loop: false)
            .Key(0f, Stand(body, 0f))
            .Key(0.5f, Stand(body, 0.25f).Look(14f, -10f))
            .Key(1f, Stand(body, 0f))
            .Event(1f, UnitAnimations.ReloadEndedEvent);
    }
}
