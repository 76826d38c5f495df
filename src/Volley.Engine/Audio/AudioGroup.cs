namespace Volley.Engine.Audio;

/// <summary>The mixer group a source plays through: its level is the group's level on top of the master level.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
