namespace Volley.Content.Art.Figures;

/// <summary>
/// Names of the accessories the variants add, beside the base figure's own named transforms
/// (<see cref="ContractNames"/>), for animations and effects to find.
/// </summary>
public static class FigureParts
{
    /// <summary>An officer's sword, in "Right Hand"; its blade runs along its +y.</summary>
    public const string Sword = "Sword";

    /// <summary>The colours' pole, in "Right Hand"; the pole runs along +y, the cloth along +z.</summary>
    public const string Flag = "Flag";

    /// <summary>The drum, under "Torso" at the left thigh.</summary>
    public const string Drum = "Drum";

    /// <summary>The commander's gold lace over his facings.</summary>
    public const string Lace = "Lace";

    public const string LeftStick = "Left Stick";
    public const string RightStick = "Right Stick";

    /// <summary>The named transforms every figure keeps, whatever its rank.</summary>
    public static IReadOnlyList<string> ContractNames { get; } =
    [
        "Figure", "Hips", "Torso", "Head", "Left Arm", "Right Arm", "Left Hand", "Right Hand",
        "Left Leg", "Right Leg", "Back", "Musket", "Muzzle",
    ];
}
