using Volley.Engine.Core;

namespace Volley.Engine.Tests.Animation;

/// <summary>Receives a figure's animation events and writes them down, with the clip time they came at.</summary>
public sealed class EventLog : Component
{
    public readonly List<string> Received = new();

    /// <summary>Run after the first "A" arrives, to end the figure halfway through a frame's events.</summary>
    public Action<EventLog>? AfterFirstA;

    public int Count(string operation)
    {
        int n = 0;
        foreach (var r in Received) if (r == operation) n++;
        return n;
    }

    private void A()
    {
        Received.Add("A");
        if (Received.Count == 1) AfterFirstA?.Invoke(this);
    }

    private void B() => Received.Add("B");

    private void End() => Received.Add("End");
}
