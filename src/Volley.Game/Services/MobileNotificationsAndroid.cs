using Volley.Engine.Core;

namespace Volley.Game.Services;

/// <summary>
/// The reminders that invite the player back: at every start of the game the pending ones are
/// cancelled and a fresh series is scheduled one to five days ahead, so starting the game again
/// never piles them up. On the desktop they go to the reminders file (<see cref="ReminderFile"/>).
/// </summary>
public class MobileNotificationsAndroid : Component
{
    public const string ChannelId = "channel_id";
    public const int DefaultImportance = 3;

    /// <summary>Hours from now, title and text of each reminder; two texts end in a blank, and are sent so.</summary>
    public static readonly (int Hours, string Title, string Text)[] Reminders =
    [
        (24, "Stressful day?", "Just chill out, and play few battles :) "),
        (48, "Stressed out?", "Don't worry about anything. Just come play and chill for a while :)"),
        (72, "How are you?", "Are you having a good day? :) "),
        (96, "I can write here anything I want", "You are not reading it anyway"),
        (120, "OH MY GOD, OPEN IT!", "PLEASE, IT WILL HELP US!"),
    ];

    /// <summary>The service the reminders go to; the reminders file of the data folder unless set before the component wakes.</summary>
    public INotificationService? Service;

    protected override void Awake()
    {
        Service ??= new ReminderFile(World.DataFolder, Log);
        var file = Service as ReminderFile;
        if (file is not null) file.Deferred = true;
        Service.CancelAllNotifications();
        foreach (var (hours, title, text) in Reminders) HitNotification(hours, title, text);
        file?.Flush();
    }

    public void HitNotification(int pHours, string pTitle, string pText)
    {
        if (Service is null) return;
        Service.RegisterChannel(ChannelId, "Default Channel", "Generic notifications", DefaultImportance);
        Service.SendNotification(pTitle, pText, DateTime.Now.AddHours(pHours), ChannelId);
    }
}
