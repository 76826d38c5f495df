namespace Volley.Game.Services;

/// <summary>A channel the reminders are sent on: importance none 0, low 2, default 3, high 4.</summary>
public sealed class ReminderChannel
{
    public string Id = "";
    public string Name = "";
    public string Description = "";
    public int Importance;
}
