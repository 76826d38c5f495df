using System.Numerics;
using System.Runtime.CompilerServices;
using Volley.Engine.Rendering;

namespace Volley.Content.Models;

/// <summary>
/// What the player sees of himself in first person, coloured by vertex: an arm in his side's
/// sleeve and cuff with its hand, reaching forward (+z) from its shoulder pivot, and the weapons
/// only first person needs (the pistol, the spyglass, the spontoon), each held at its origin.
/// </summary>
public static class FpsMeshes
{
    /// <summary>How far forward of the shoulder the hand is, where a weapon is held.</summary>
    public const float HandReach = 0.56f;

    private static readonly Color Steel = Color.FromHex("#9AA0A6");
    private static readonly Color Wood = Color.FromHex("#6B4423");
    private static readonly Color Brass = Color.FromHex("#C9A43A");
    private static readonly Color Leather = Color.FromHex("#3A2616");

    private static readonly ConditionalWeakTable<SoldierFigure.Uniform, Mesh> Arms = new();
    private static readonly Lazy<Mesh> LazyPistol = new(BuildPistol);
    private static readonly Lazy<Mesh> LazySpyglass = new(BuildSpyglass);
    private static readonly Lazy<Mesh> LazySpontoon = new(BuildSpontoon);

    /// <summary>A forearm in the side's sleeve, its cuff in the facings' colour, and the hand.</summary>
    public static Mesh Arm(SoldierFigure.Uniform uniform) => Arms.GetValue(uniform, BuildArm);

    /// <summary>Grip down and back, barrel forward along +z from the hand.</summary>
    public static Mesh Pistol => LazyPistol.Value;

    /// <summary>A brass tube from the hand forward along +z, widest at the far end.</summary>
    public static Mesh Spyglass => LazySpyglass.Value;

    /// <summary>The half-pike: a pole along +y with a steel leaf-blade and cross-bar at its top.</summary>
    public static Mesh Spontoon => LazySpontoon.Value;

    private static Mesh BuildArm(SoldierFigure.Uniform uniform)
    {
        var b = new MeshBuilder();
        b.VertexColor = uniform.Coat.Color;
        b.AddBox(new Vector3(0f, 0f, 0.22f), new Vector3(0.12f, 0.12f, 0.46f)); // the sleeve
        b.VertexColor = uniform.Facings.Color;
        b.AddBox(new Vector3(0f, 0.005f, 0.47f), new Vector3(0.14f, 0.14f, 0.1f)); // the cuff
        b.VertexColor = SoldierFigure.Uniform.Skin.Color;
        b.AddBox(new Vector3(0f, -0.005f, HandReach), new Vector3(0.085f, 0.1f, 0.11f)); // the hand
        b.AddBox(new Vector3(-0.045f, 0.02f, HandReach + 0.02f), new Vector3(0.03f, 0.04f, 0.07f)); // the thumb
        return b.Build($"first-person arm ({uniform.Coat.Color})");
    }

    private static Mesh BuildPistol()
    {
        var b = new MeshBuilder();
        b.VertexColor = Steel;
        b.AddFrustum(new Vector3(0f, 0.05f, 0.06f), 0.001f, 0.02f, 0.02f, segments: 6);
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.05f, 0.06f);
        b.AddFrustum(Vector3.Zero, 0.3f, 0.018f, 0.016f, segments: 6); // the barrel
        b.Placement = Matrix4x4.Identity;
        b.VertexColor = Wood;
        b.AddBox(new Vector3(0f, 0.03f, 0.12f), new Vector3(0.05f, 0.035f, 0.22f)); // the stock under the barrel
        b.Placement = Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0f, -0.02f, -0.02f);
        b.AddBox(Vector3.Zero, new Vector3(0.045f, 0.13f, 0.06f)); // the grip
        b.Placement = Matrix4x4.Identity;
        b.VertexColor = Brass;
        b.AddBox(new Vector3(0f, -0.09f, -0.05f), new Vector3(0.05f, 0.03f, 0.06f)); // the butt cap
        return b.Build("pistol");
    }

    private static Mesh BuildSpyglass()
    {
        var b = new MeshBuilder();
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.VertexColor = Leather;
        b.AddFrustum(new Vector3(0f, -0.06f, 0f), 0.16f, 0.028f, 0.03f, segments: 8);
        b.VertexColor = Brass;
        b.AddFrustum(new Vector3(0f, 0.1f, 0f), 0.12f, 0.032f, 0.036f, segments: 8);
        b.AddFrustum(new Vector3(0f, 0.22f, 0f), 0.1f, 0.04f, 0.045f, segments: 8);
        b.Placement = Matrix4x4.Identity;
        return b.Build("spyglass");
    }

    private static Mesh BuildSpontoon()
    {
        var b = new MeshBuilder();
        b.VertexColor = Wood;
        b.AddFrustum(new Vector3(0f, -0.9f, 0f), 2.1f, 0.022f, 0.02f, segments: 6);
        b.VertexColor = Steel;
        b.AddBox(new Vector3(0f, 1.22f, 0f), new Vector3(0.16f, 0.025f, 0.025f)); // the cross-bar
        b.Placement = Matrix4x4.CreateScale(0.06f, 0.2f, 0.012f) * Matrix4x4.CreateTranslation(0f, 1.38f, 0f);
        b.AddSphere(Vector3.Zero, 1f, rings: 4, segments: 6); // the leaf blade
        b.Placement = Matrix4x4.Identity;
        return b.Build("spontoon");
    }
}
