using System.Numerics;
using Volley.Content;
using Volley.Content.Sandbox;
using Volley.Engine.Hosting;
using Volley.Engine.Storage;
using Volley.Game.Battle;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Sandbox;

/// <summary>The game's sandbox scene in a headless host, with a data folder of its own that goes with the fixture.</summary>
internal sealed class SandboxFixture : IDisposable
{
    public readonly DataFolder Folder;
    public readonly HeadlessHost Host;

    public SandboxFixture(DataFolder? folder = null, int factionSandbox = 0)
    {
        Folder = folder ?? DataFolder.CreateTemporary();
        Host = new HeadlessHost(dataFolder: Folder);
        Host.Install(new GameContent());
        SavedValues._FactionSandbox = factionSandbox;
        Host.LoadScene(SandboxScene.Name);
        // The scene opens under a fade that takes the touches until it has cleared.
        Host.StepUntil(() => Host.World.Ui.HitTest(new Vector2(640f, 200f)) is null, 5f);
    }

    public SandboxController Sandbox => Host.World.Services.Get<SandboxController>()!;

    public List<SandboxItem> Catalogue => Sandbox._ListOfSandboxItem;

    /// <summary>The first catalogue entry of a unit type of the British (first eight) or the Continental army.</summary>
    public SandboxItem Unit(Rank rank, bool british = false) => Catalogue[(british ? 0 : 8) + (int)rank];

    public SandboxItem Scenery(string name) => Catalogue.First(i => i._NameOfItem == name);

    /// <summary>A screen point over a world point, through the editor's camera.</summary>
    public Vector2 Screen(Vector3 world) => Host.WorldToScreen(world);

    /// <summary>Places an entry by a drag from nowhere to the world point: what the item bar's press and a drag to the field do.</summary>
    public void Place(SandboxItem entry, Vector3 at)
    {
        Sandbox.PressCreateSandboxItem(entry);
        var point = Screen(at);
        Host.Down(point);
        Host.Step(2);
        Host.Up();
        Host.Step(2);
    }

    public List<Item> Items() => Host.FindComponents<Item>();

    public List<Soldier> Units() => Host.FindComponents<Soldier>();

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder.Path)) Directory.Delete(Folder.Path, recursive: true);
    }
}
