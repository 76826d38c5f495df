namespace Volley.Engine.Core;

/// <summary>The axes a rotation or translation is given in: the object's own or the world's.</summary>
public enum Space
{
    Self,
    World,
}
