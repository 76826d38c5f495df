using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Replays;

namespace Volley.Content.Replays;

/// <summary>"Watch again" in the top left corner of a menu after a battle: plays the replay just written.</summary>
public static class WatchAgainButton
{
    public const string Name = "WatchAgainButton";

    private static readonly Vector2 Size = new(180f, 44f);

    public static UiButton AddTo(World world, UiRect menu) =>
        Widgets.Button(world, menu.Transform, Name, new Vector2(0f, 1f), new Vector2(12f + Size.X / 2f, -12f - Size.Y / 2f), Size, TextKeys.ReplayWatch, 22, () => Watch(world));

    private static void Watch(World world)
    {
        var replays = ReplayService.Of(world);
        if (replays?.LastWritten is { } path) replays.Watch(path);
        else world.Log.Warning("replay: this battle's replay was not written; there is nothing to watch");
    }
}
