using System.Numerics;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Sandbox;

/// <summary>
/// One placed object of a scenario as it is written to its file: the catalogue entry's index,
/// where it stands, its scale and turn (Euler degrees), and its side (0 and 1 units, 2 scenery).
/// The fields are written in this order, by these names.
/// </summary>
public struct ItemData
{
    public int _IndexOfSandboxItem;
    public float _PositionX;
    public float _PositionY;
    public float _PositionZ;
    public float _ScaleX;
    public float _ScaleY;
    public float _ScaleZ;
    public float _RotationX;
    public float _RotationY;
    public float _RotationZ;
    public int _Faction;

    /// <summary>A record that a file leaves incomplete reads as an unscaled, unturned piece of scenery at the origin.</summary>
    public ItemData()
    {
        _IndexOfSandboxItem = -1;
        _ScaleX = _ScaleY = _ScaleZ = 1f;
        _Faction = (int)Faction.Neutral;
    }

    public ItemData(int indexOfSandboxItem, Vector3 position, Vector3 scale, Vector3 rotation, Faction faction)
    {
        _IndexOfSandboxItem = indexOfSandboxItem;
        (_PositionX, _PositionY, _PositionZ) = (position.X, position.Y, position.Z);
        (_ScaleX, _ScaleY, _ScaleZ) = (scale.X, scale.Y, scale.Z);
        (_RotationX, _RotationY, _RotationZ) = (Degrees(rotation.X), Degrees(rotation.Y), Degrees(rotation.Z));
        _Faction = (int)faction;
    }

    /// <summary>An angle as 0 to 360 degrees (never −0, which a file would keep as "-0").</summary>
    public static float Degrees(float angle)
    {
        float a = angle % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a + 0f;
    }

    public readonly Vector3 Position => new(_PositionX, _PositionY, _PositionZ);

    public readonly Vector3 Scale => new(_ScaleX, _ScaleY, _ScaleZ);

    public readonly Vector3 Rotation => new(_RotationX, _RotationY, _RotationZ);

    /// <summary>Units are of side 0 or 1; anything else is scenery.</summary>
    public readonly bool IsUnit => _Faction is 0 or 1;
}
