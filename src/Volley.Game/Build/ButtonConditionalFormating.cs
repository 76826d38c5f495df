using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>One unit button of the build phase. The hub lists them; their prices and highlights come with the build grid.</summary>
public class ButtonConditionalFormating : Component
{
    /// <summary>Greys the button when the money no longer covers its unit's price.</summary>
    public virtual void UpdateButton()
    {
    }
}
