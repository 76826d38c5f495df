namespace Volley.Content.Art.Figures;

/// <summary>The two armies whose men look different: redcoats and the Continental army.</summary>
public enum Nation
{
    British,
    Continental,
}
