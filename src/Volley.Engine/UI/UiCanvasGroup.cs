using Volley.Engine.Core;

namespace Volley.Engine.UI;

/// <summary>
/// Settings over a whole subtree of widgets: an opacity that multiplies theirs (the screen fade,
/// the wound flash, the fading price labels), whether its buttons can be used, and whether it
/// takes touches at all. Groups nest: opacities multiply, and any group above that is not
/// interactable or does not block makes its subtree so. A subtree faded to opacity 0 takes no
/// touches either, so that a clear fade panel over the screen never swallows a tap.
/// </summary>
public sealed class UiCanvasGroup : Component
{
    private float _alpha = 1f;

    internal UiCanvasGroup? ParentGroup;

    /// <summary>Opacity of the subtree, 0 … 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Opacity with that of the groups above.</summary>
    public float EffectiveAlpha
    {
        get
        {
            World.Ui.EnsureLayout();
            float alpha = 1f;
            for (var g = this; g is not null; g = g.ParentGroup) alpha *= g._alpha;
            return alpha;
        }
    }

    protected internal override void OnEnable() => World.Ui.MarkLayoutDirty();

    protected internal override void OnDisable() => World.Ui.MarkLayoutDirty();

    /// <summary>Whether a chain of groups lets its widgets be used.</summary>
    internal static bool ChainInteractable(UiCanvasGroup? group)
    {
        for (var g = group; g is not null; g = g.ParentGroup)
        {
            if (!g.Interactable) return false;
        }
        return true;
    }

    /// <summary>Whether a chain of groups lets touches reach its widgets.</summary>
    internal static bool ChainTakesTouches(UiCanvasGroup? group)
    {
        for (var g = group; g is not null; g = g.ParentGroup)
        {
            if (!g.BlocksRaycasts || g._alpha <= 0f) return false;
        }
        return true;
    }
}
