namespace Volley.Engine.Input;

/// <summary>What a window holds down at the end of a frame: the mouse buttons (0 left, 1 right, 2 middle) and the keys.</summary>
public interface IHeldInput
{
    bool IsButtonDown(int button);

    bool IsKeyDown(Key key);
}
