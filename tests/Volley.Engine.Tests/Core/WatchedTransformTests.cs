using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Core;

/// <summary>
/// A cache of positions trusts <see cref="Transform.WatchedChanges"/>: the count may grow for a
/// turn, but it must grow for every change that can move a watched transform's world position,
/// including a move made while the transform is still dirty from a turn nobody has read.
/// </summary>
public class WatchedTransformTests
{
    public static TheoryData<string, bool> Changes => new()
    {
        { "move", true },
        { "turn", false },
        { "scale", false },
        { "turn, then move before anyone reads", true },
        { "parent turns", true },
        { "parent moves", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_count_grows_whenever_the_position_may_have_moved(string change, bool counts)
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent").Transform;
        var man = host.World.CreateObject("man").Transform;
        man.SetParent(parent);
        man.LocalPosition = new Vector3(1f, 0f, 2f);
        man.IsWatched = true;
        var before = man.Position; // read, as the cache reads it
        int count = Transform.WatchedChanges;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        switch (change)
        {
            case "move": man.LocalPosition += Vector3.UnitX; break;
            case "turn": man.LocalRotation = turn; break;
            case "scale": man.LocalScale = new Vector3(2f); break;
            case "turn, then move before anyone reads":
                man.LocalRotation = turn;
                man.LocalPosition += Vector3.UnitX;
                break;
            case "parent turns": parent.LocalRotation = turn; break;
            case "parent moves": parent.LocalPosition += Vector3.UnitZ; break;
        }
        Assert.Equal(counts, Transform.WatchedChanges != count);
        // What the count promises: when it stood still, the position is the one read.
        if (!counts) Assert.Equal(before, man.Position);
    }
}
