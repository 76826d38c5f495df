using System.Diagnostics.CodeAnalysis;
using Volley.Engine.Storage;

namespace Volley.Game.Services;

/// <summary>What the reminders file holds: the channels and the reminders still to come.</summary>
public sealed class ReminderList
{
    [DynamicDependency(JsonRecord.RecordMembers, typeof(ReminderChannel))]
    public List<ReminderChannel> Channels = new();

    [DynamicDependency(JsonRecord.RecordMembers, typeof(Reminder))]
    public List<Reminder> Items = new();
}
