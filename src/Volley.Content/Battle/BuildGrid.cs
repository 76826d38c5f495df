using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Build;
using Volley.Game.Modes;

namespace Volley.Content.Battle;

/// <summary>
/// The build grid on the field: a marker object at the grid's first corner and the slots it lays
/// out, each a low, flat tile of trodden straw with a darker rim that lights green under the
/// finger. The grid itself finds the tile under the finger, by where the finger's ray comes down
/// to the ground, so the tiles need no colliders: a man in front of a tile never takes its tap.
/// </summary>
public static class BuildGrid
{
    public const string Name = "Build Grid";

    /// <summary>The slots of a scene: the grid names each copy "BuildSlot R C".</summary>
    public const string SlotTemplateName = "BuildSlot";

    /// <summary>Slots stand as far apart as the men of a formation's row.</summary>
    public const float DefaultSpacing = 2f;

    /// <summary>Share of a square the tile covers; the gaps show the grass between.</summary>
    public const float TileShare = 0.9f;

    private const float TileHeight = 0.04f;

    private static readonly Lazy<Texture> SharedTileLook = new(PaintTile);

    /// <summary>
    /// Builds the grid marker at <paramref name="origin"/> (row 0, column 0) with the given size,
    /// and hands it to the mode manager, which removes it when the battle starts.
    /// </summary>
    public static BuildArray Build(World world, ModeManager? modes, Vector3 origin, int rows = 5, int columns = 10, float spacing = DefaultSpacing)
    {
        BuildArray grid = null!;
        BuildGridTouch.EnsureIn(world);
        world.Build(() =>
        {
            var marker = world.CreateObject(Name);
            marker.Transform.Position = origin;
            grid = marker.AddComponent<BuildArray>();
            grid._ArrayWidth = rows;
            grid._ArrayHeight = columns;
            grid._SpaceBetweenTiles = spacing;
            grid._BuildSlotTemplate = SlotTemplate(spacing);
            if (modes is not null) modes._BuildArrayCreator = grid;
        });
        return grid;
    }

    /// <summary>One slot: the slot on the root, the tile as a child lying just above the ground.</summary>
    public static Template SlotTemplate(float spacing) => new(SlotTemplateName, root =>
    {
        float side = spacing * TileShare;

        var tile = root.World.CreateObject("Tile", root.Transform);
        tile.Transform.LocalPosition = new Vector3(0f, TileHeight * 0.5f + 0.01f, 0f);
        tile.Transform.LocalScale = new Vector3(side, TileHeight, side);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        // Each tile lights on its own, so each has its own material over the shared look.
        renderer.Material = new Material(BuildSlot.Normal, SharedTileLook.Value, Vector2.One);
        renderer.CastShadows = false;

        var slot = root.AddComponent<BuildSlot>();
        slot._TileImage = renderer;
    });

    /// <summary>Trodden straw over the turf, darker toward a narrow rim, so neighbouring tiles read as squares without glaring in the sun.</summary>
    private static Texture PaintTile() => new Texture("build tile", 32, 32).Fill(static (u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        float rim = edge < 0.08f ? 0.7f : 1f;
        float grain = 0.94f + 0.06f * ValueNoise.Fractal(u * 8f, v * 8f, 2, seed: 5, period: 8);
        float shade = rim * grain;
        return new Color(0.74f * shade, 0.70f * shade, 0.52f * shade);
    });
}
