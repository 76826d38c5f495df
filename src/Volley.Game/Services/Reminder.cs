namespace Volley.Game.Services;

/// <summary>One scheduled reminder as the reminders file keeps it; the time is local, in ISO 8601.</summary>
public sealed class Reminder
{
    public string Title = "";
    public string Text = "";
    public string FireTime = "";
    public string Channel = "";
}
