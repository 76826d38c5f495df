using Volley.Content.Models;
using Volley.Engine.Rendering;
using Volley.Game.Battle;

namespace Volley.Content.Art.Figures;

/// <summary>
/// The materials every figure of a side shares, made once, so that a battalion's coats, sashes
/// and drums each draw in one batch.
/// </summary>
public static class ArtMaterials
{
    private static readonly Lazy<SoldierFigure.Uniform> LazyBritish = new(SoldierFigure.Uniform.British);
    private static readonly Lazy<SoldierFigure.Uniform> LazyContinental = new(SoldierFigure.Uniform.Continental);

    public static SoldierFigure.Uniform Uniform(Nation nation) =>
        nation == Nation.British ? LazyBritish.Value : LazyContinental.Value;

    /// <summary>For meshes that carry their own colours per vertex (flags, drums, swords).</summary>
    public static readonly Material Painted = new(Color.White);

    public static readonly Material Gold = new(Color.FromHex("#C9A43A")) { Glossiness = 0.5f };

    /// <summary>Officers' sashes: crimson for the British, buff for the Continental army.</summary>
    public static readonly Material CrimsonSash = new(Color.FromHex("#9E1B3B"));
    public static readonly Material BuffSash = new(Color.FromHex("#D9C48E"));

    public static Material Sash(Nation nation) => nation == Nation.British ? CrimsonSash : BuffSash;

    /// <summary>A sergeant's worsted sash: a plainer, darker red for the British, red for the Continental army.</summary>
    public static readonly Material BritishSergeantSash = new(Color.FromHex("#7C1420"));
    public static readonly Material ContinentalSergeantSash = new(Color.FromHex("#A8242C"));

    public static Material SergeantSash(Nation nation) => nation == Nation.British ? BritishSergeantSash : ContinentalSergeantSash;
}
