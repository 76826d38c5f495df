namespace Volley.Engine.Physics;

/// <summary>The local axis along which a capsule stands.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
