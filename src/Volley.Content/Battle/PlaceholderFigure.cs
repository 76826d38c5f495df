/*
 * Builds a simple soldier out of primitive shapes under a given root, coloured and equipped from a
 * UnitLook. Build makes two unscaled pivots, Body and Legs, and hangs the visible shapes on them
 * through Part. PlaceholderUnitAnimations addresses the pivots by name, so names and rest height
 * have to agree with its tracks.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Battle;

/// <summary>
/// A stand-in figure until the real one arrives: a coat-coloured body with a head, a hat, legs and
/// a musket, enough to see the lines and tell the sides apart. The parts the animations move are
/// "Body" (turning at the hips, carrying everything above them) and "Legs".
/// </summary>
public static class PlaceholderFigure
{
    public const string Body = "Body";
    public const string Legs = "Legs";

    private static readonly Color Skin = Color.FromHex("#E0B48C");
    private static readonly Color Hat = Color.FromHex("#1C1C1C");
    private static readonly Color Breeches = Color.FromHex("#E8E4D8");
    private static readonly Color Wood = Color.FromHex("#6B4423");

    /// <summary>
    /// Body sits at hip height, 0.95 above the root, the same height the standing track sets, while
    /// Legs stays at the root so that it turns about the feet. Part positions are relative to their
    /// pivot: the head at 1.0 on Body is 1.95 above the root.
    /// </summary>
    public static void Build(GameObject root, UnitLook look)
    {
        var world = root.World;
        var body = world.CreateObject(Body, root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        Part(world, "Coat", body.Transform, PrimitiveShape.Capsule, look.Coat, new Vector3(0f, 0.4f, 0f), new Vector3(0.55f, 0.9f, 0.38f));
        Part(world, "Head", body.Transform, PrimitiveShape.Sphere, Skin, new Vector3(0f, 1.0f, 0f), new Vector3(0.3f));
        Part(world, "Hat", body.Transform, PrimitiveShape.Cylinder, Hat, new Vector3(0f, 1.17f, 0f), new Vector3(0.42f, 0.1f, 0.42f));
        var musket = Part(world, "Musket", body.Transform, PrimitiveShape.Box, Wood, new Vector3(0.3f, 0.45f, 0.15f), new Vector3(0.06f, 1.5f, 0.06f));
        // This angle is in radians, about 14 degrees.
        musket.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        // The sash is slightly wider and deeper than the coat (0.58 by 0.41 against 0.55 by 0.38),
        // otherwise it would be hidden inside it.
        if (look.Rank is Rank.Captain or Rank.General or Rank.Commander)
            Part(world, "Sash", body.Transform, PrimitiveShape.Box, look.Facings, new Vector3(0f, 0.35f, 0f), new Vector3(0.58f, 0.1f, 0.41f));
        if (look.Rank == Rank.Drummer)
            Part(world, "Drum", body.Transform, PrimitiveShape.Cylinder, look.Facings, new Vector3(-0.25f, 0.1f, 0.25f), new Vector3(0.4f, 0.3f, 0.4f));
        if (look.Rank == Rank.FlagBearger)
            Part(world, "Flag", body.Transform, PrimitiveShape.Box, look.Coat, new Vector3(0.3f, 2.0f, 0.5f), new Vector3(0.03f, 0.8f, 1.1f));

        var legs = world.CreateObject(Legs, root.Transform);
        Part(world, "Breeches", legs.Transform, PrimitiveShape.Capsule, Breeches, new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 1.0f, 0.32f));
    }

    /// <summary>
    /// Scale goes on the shape itself, never on a pivot, so it does not stretch sibling parts.
    /// </summary>
    private static GameObject Part(World world, string name, Transform parent, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(color);
        return part;
    }
}
