using System.Globalization;
using Volley.Engine.Logging;
using Volley.Engine.Storage;

namespace Volley.Game.Services;

/// <summary>
/// The desktop's stand-in for the phone's reminders: there is nothing to wake the player, so the
/// scheduled reminders are kept in <see cref="FileName"/> in the data folder, for anyone who
/// wants to see what the game would send. Every change writes the file whole, atomically; a
/// write that fails is logged and the game goes on.
/// </summary>
public sealed class ReminderFile : INotificationService
{
    public const string FileName = "reminders.json";

    private readonly DataFolder _folder;
    private readonly Log _log;
    private readonly ReminderList _list = new();

    public ReminderFile(DataFolder folder, Log log)
    {
        _folder = folder;
        _log = log;
    }

    public IReadOnlyList<Reminder> Scheduled => _list.Items;

    /// <summary>While set, changes wait for <see cref="Flush"/>: a start replaces the file once, not once per reminder.</summary>
    public bool Deferred { get; set; }

    private bool _dirty;

    /// <summary>Writes what changed while <see cref="Deferred"/> was set, and stops deferring.</summary>
    public void Flush()
    {
        Deferred = false;
        if (_dirty) Write();
    }

    public void CancelAllNotifications()
    {
        _list.Items.Clear();
        Write();
    }

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        foreach (var channel in _list.Channels)
        {
            if (channel.Id == id) return;
        }
        _list.Channels.Add(new ReminderChannel { Id = id, Name = name, Description = description, Importance = importance });
        Write();
    }

    public void SendNotification(string title, string text, DateTime fireTime, string channelId)
    {
        _list.Items.Add(new Reminder { Title = title, Text = text, FireTime = fireTime.ToString("s", CultureInfo.InvariantCulture), Channel = channelId });
        Write();
    }

    /// <summary>The reminders a file holds, or null (with the reason) when there is none or it cannot be read.</summary>
    public static ReminderList? Read(DataFolder folder, out string error)
    {
        if (!folder.TryReadText(FileName, out string text, out error)) return null;
        return JsonRecord.TryFromJson(text, out ReminderList list, out error) ? list : null;
    }

    private void Write()
    {
        _dirty = true;
        if (Deferred) return;
        _dirty = false;
        if (!_folder.TryWriteText(FileName, JsonRecord.ToJson(_list), out string error)) _log.Warning($"the reminders could not be written to {FileName}: {error}");
    }
}
