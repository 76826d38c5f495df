using System.Numerics;
using Volley.Content.Art.Figures;
using Volley.Content.Art.Pictures;
using Volley.Content.Models;
using Volley.Content.Models.Scenery;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Sandbox;

/// <summary>
/// The sandbox's catalogue, in the order the item bar's buttons are numbered and the scenario
/// files name entries: the eight unit types of the British army, the eight of the Continental
/// army, then the scenery. The order is the files' meaning: append new entries at the end.
/// Scenery stands on the ground (trees and houses upright, small things leaning with the
/// slope); the boat floats; buildings, walls, carts and wells may not stand in water.
/// </summary>
public sealed class SandboxCatalogue
{
    /// <summary>Which item-bar page an entry's button is on.</summary>
    public enum Page { British, Continental, Nature, Buildings, Camp }

    public readonly List<SandboxItem> Items = [];
    public readonly List<Page> Pages = [];

    /// <summary>The two kinds of fence piece that the fence tool lays: post-and-rail and pickets.</summary>
    public SandboxItem RailFence { get; private set; } = null!;
    public SandboxItem PicketFence { get; private set; } = null!;

    /// <summary>The index of the first scenery entry (after both armies' units).</summary>
    public int FirstScenery { get; private set; }

    public static SandboxCatalogue Build(Army british, Army continental, Template? wreck)
    {
        var catalogue = new SandboxCatalogue();
        catalogue.AddArmy(british, Page.British);
        catalogue.AddArmy(continental, Page.Continental);
        catalogue.FirstScenery = catalogue.Items.Count;

        catalogue.Add("Oak", Page.Nature, Scenery(SceneryKind.DeciduousTree, upright: true), nonWater: true, tilt: false);
        catalogue.Add("Pine", Page.Nature, Scenery(SceneryKind.PineTree, upright: true), nonWater: true, tilt: false);
        catalogue.Add("Birch", Page.Nature, Prop(SandboxProp.Birch), nonWater: true, tilt: false);
        catalogue.Add("Bush", Page.Nature, Scenery(SceneryKind.Bush));
        catalogue.Add("Rock", Page.Nature, Prop(SandboxProp.Rock));
        catalogue.Add("Boulder", Page.Nature, Prop(SandboxProp.Boulder));
        catalogue.Add("HayStack", Page.Nature, Scenery(SceneryKind.HayStack), nonWater: true);
        catalogue.RailFence = catalogue.Add("RailFence", Page.Buildings, FencePiece(SceneryKind.Fence), nonWater: true);
        catalogue.PicketFence = catalogue.Add("PicketFence", Page.Buildings, FencePiece(null), nonWater: true);
        catalogue.Add("StoneWall", Page.Buildings, Scenery(SceneryKind.StoneWall), nonWater: true);
        catalogue.Add("Farmhouse", Page.Buildings, Scenery(SceneryKind.Farmhouse), nonWater: true, tilt: false);
        catalogue.Add("Barn", Page.Buildings, Prop(SandboxProp.Barn), nonWater: true, tilt: false);
        catalogue.Add("Church", Page.Buildings, Prop(SandboxProp.Church), nonWater: true, tilt: false);
        catalogue.Add("Windmill", Page.Buildings, Prop(SandboxProp.Windmill), nonWater: true, tilt: false);
        catalogue.Add("Bridge", Page.Buildings, Prop(SandboxProp.Bridge), tilt: false);
        catalogue.Add("Well", Page.Buildings, Prop(SandboxProp.Well), nonWater: true, tilt: false);
        catalogue.Add("Cart", Page.Camp, Prop(SandboxProp.Cart), nonWater: true);
        catalogue.Add("Barrels", Page.Camp, Prop(SandboxProp.Barrels));
        catalogue.Add("Tent", Page.Camp, Prop(SandboxProp.Tent), nonWater: true);
        catalogue.Add("WreckedGun", Page.Camp, Wreck(wreck));
        catalogue.Add("Boat", Page.Camp, Prop(SandboxProp.Boat), floats: true, tilt: false);
        catalogue.Add("Crates", Page.Camp, Prop(SandboxProp.Crates));
        return catalogue;
    }

    private void AddArmy(Army army, Page page)
    {
        string code = army._Nation == Nation.British ? UnitPictureArt.British : UnitPictureArt.Continental;
        foreach (var type in army._AllRanks)
        {
            var rank = type._Rank;
            var nation = army._Nation;
            var ghost = new Template($"Ghost {nation} {rank}", root =>
            {
                if (rank == Rank.Cannon) CannonModel.Attach(root.Transform);
                else FigureVariants.Attach(root.Transform, rank, nation);
            });
            Items.Add(new SandboxItem
            {
                _NameOfItem = $"{nation} {rank}",
                _SandboxTemplate = type._SoldierTemplate,
                _SandboxTemplatePlacing = ghost,
                _ImageIcon = $"Icons/{code}/{rank}",
                _IsUnit = true,
                _RotationByTerain = false,
                _NonWater = true,
            });
            Pages.Add(page);
        }
    }

    private SandboxItem Add(string name, Page page, (Template Finished, Template Ghost) templates, bool nonWater = false, bool floats = false, bool tilt = true)
    {
        var item = new SandboxItem
        {
            _NameOfItem = name,
            _SandboxTemplate = templates.Finished,
            _SandboxTemplatePlacing = templates.Ghost,
            _ImageIcon = SandboxPictureArt.Prefix + name,
            _RotationByTerain = tilt,
            _NonWater = nonWater,
            _FloatOnWater = floats,
        };
        Items.Add(item);
        Pages.Add(page);
        return item;
    }

    // ------------------------------------------------------------ the templates

    /// <summary>A prop of the levels' fields: the finished one selectable and (houses, walls) solid; its ghost the bare look.</summary>
    private static (Template, Template) Scenery(SceneryKind kind, bool upright = false)
    {
        var mesh = SceneryMeshes.For(kind);
        bool solid = SceneryProps.SolidBox(kind) is not null;
        var finished = new Template($"Sandbox {kind}", root => Finish(root, mesh, solid, scale: SceneryProps.IsTree(kind) ? SceneryProps.TreeSize(kind) : 1f));
        var ghost = new Template($"Ghost {kind}", root => Look(root, mesh, SceneryProps.IsTree(kind) ? SceneryProps.TreeSize(kind) : 1f));
        return (finished, ghost);
    }

    private static (Template, Template) Prop(SandboxProp prop)
    {
        var mesh = SandboxMeshes.For(prop);
        bool solid = SandboxMeshes.IsSolid(prop);
        return (new Template($"Sandbox {prop}", root => Finish(root, mesh, solid)), new Template($"Ghost {prop}", root => Look(root, mesh)));
    }

    /// <summary>
    /// A fence piece for the fence tool and the catalogue: its length runs along the piece's
    /// forward axis (+z) from its anchor, as the tool lays one piece on from the last.
    /// </summary>
    private static (Template, Template) FencePiece(SceneryKind? kind)
    {
        var mesh = kind is { } k ? SceneryMeshes.For(k) : SandboxMeshes.For(SandboxProp.PicketFence);
        string name = kind is null ? "Picket Fence" : "Rail Fence";
        return (new Template($"Sandbox {name}", root => Finish(root, mesh, solid: false, alongZ: true)), new Template($"Ghost {name}", root => Look(root, mesh, alongZ: true)));
    }

    private static (Template, Template) Wreck(Template? wreck)
    {
        var finished = new Template("Sandbox Wrecked Gun", root =>
        {
            if (wreck is not null) CannonModel.AttachWreck(root.Transform);
            root.Layer = SandboxController.SceneryLayer;
            var box = root.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.Size = new Vector3(2.4f, 1f, 2.4f);
            root.AddComponent<Item>();
        });
        var ghost = new Template("Ghost Wrecked Gun", root => CannonModel.AttachWreck(root.Transform));
        return (finished, ghost);
    }

    private static void Finish(GameObject root, Mesh mesh, bool solid, float scale = 1f, bool alongZ = false)
    {
        var look = Look(root, mesh, scale, alongZ);
        root.Layer = solid ? SandboxController.SolidSceneryLayer : SandboxController.SceneryLayer;
        // The box that a press selects it by (and that stops men, for a solid one): the look's bounds.
        var bounds = mesh.Bounds;
        var box = root.AddComponent<BoxCollider>();
        var size = bounds.Size * scale;
        var centre = bounds.Center * scale;
        if (alongZ)
        {
            size = new Vector3(size.Z, size.Y, size.X);
            centre = new Vector3(-centre.Z, centre.Y, centre.X);
        }
        box.Center = centre;
        box.Size = Vector3.Max(size, new Vector3(0.4f));
        root.AddComponent<Item>();
        _ = look;
    }

    /// <summary>The drawn model under the root, turned so that a piece laid along x runs along z.</summary>
    private static GameObject Look(GameObject root, Mesh mesh, float scale = 1f, bool alongZ = false)
    {
        var model = root.World.CreateObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(scale);
        if (alongZ) model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = SceneryMeshes.Surface;
        return model;
    }
}
