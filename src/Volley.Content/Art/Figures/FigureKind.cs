namespace Volley.Content.Art.Figures;

/// <summary>What a man carries, which decides his accessories and his animation set.</summary>
public enum FigureKind
{
    Private,
    Sergeant,
    Officer,
    Drummer,
    FlagBearer,
}
