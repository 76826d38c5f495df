namespace Volley.Game.Services;

/// <summary>The local reminders as the game uses them: cancel all, register a channel, send one for a time to come.</summary>
public interface INotificationService
{
    void CancelAllNotifications();

    /// <summary>Registers a channel; registering one again changes nothing.</summary>
    void RegisterChannel(string id, string name, string description, int importance);

    void SendNotification(string title, string text, DateTime fireTime, string channelId);
}
