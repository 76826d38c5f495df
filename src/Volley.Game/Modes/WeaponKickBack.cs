using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>
/// The weapon's recoil: a shot throws the holder back along its own forward axis and up, and
/// every frame it springs back towards its parent's position, a fifth of the way at 60 frames a
/// second (so it is back halfway after about eight frames).
/// </summary>
public class WeaponKickBack : Component
{
    public float _Kickback = -1f;
    public float _Vertkickback = 0.3f;
    public float _MeleeKickback = -1f;
    public float _MeleeVertkickback = 0.3f;

    /// <summary>The rest position: the parent's world position, read again every frame.</summary>
    public Vector3 _Startposition;

    protected override void Start() => ReadRest();

    protected override void Update()
    {
        ReadRest();
        float fraction = MathF.Min(1f, 5f * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, _Startposition, fraction);
    }

    /// <summary>One recoil, of a shot or of a blow.</summary>
    public void Kick(bool melee)
    {
        var offset = melee ? new Vector3(0f, _MeleeVertkickback, _MeleeKickback) : new Vector3(0f, _Vertkickback, _Kickback);
        Transform.Position += Vector3.Transform(offset, Transform.Rotation);
    }

    private void ReadRest()
    {
        var parent = Transform.Parent;
        _Startposition = parent is not null ? parent.Position : Transform.Position;
    }
}
