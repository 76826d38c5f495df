using System.Numerics;

namespace Volley.Engine.Input;

/// <summary>One change of the input as a host fed it in: a finger, a button, a key, the wheel, the held pointer.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, Vector2 Position)
{
    /// <summary>Whether the event carries a position (or an amount) worth storing.</summary>
    public bool HasPosition => Kind is InputEventKind.Down or InputEventKind.Move or InputEventKind.Hover or InputEventKind.Scroll or InputEventKind.Look;

    public void Write(BinaryWriter writer)
    {
        writer.Write((byte)Kind);
        writer.Write7BitEncodedInt(Code);
        if (!HasPosition) return;
        writer.Write(Position.X);
        writer.Write(Position.Y);
    }

    public static InputEvent Read(BinaryReader reader)
    {
        byte kind = reader.ReadByte();
        if (kind > (byte)InputEventKind.Reset) throw new InvalidDataException($"an input event of unknown kind {kind}");
        var e = new InputEvent((InputEventKind)kind, reader.Read7BitEncodedInt(), default);
        return e.HasPosition ? e with { Position = new Vector2(reader.ReadSingle(), reader.ReadSingle()) } : e;
    }
}
