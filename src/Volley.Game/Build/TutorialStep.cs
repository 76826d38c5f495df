namespace Volley.Game.Build;

/// <summary>
/// What the player has done that the tutorial waits for, one step per hint in the order the
/// hints come; the numbers are the steps' numbers (step 0 is the opening hint, which waits for
/// nothing).
/// </summary>
public enum TutorialStep
{
    /// <summary>The battle camera was dragged.</summary>
    CameraDragged = 1,

    /// <summary>The view is zoomed in (reported every frame while it is).</summary>
    CameraZoomedIn = 2,

    /// <summary>A unit button or the delete button of the build bar was pressed.</summary>
    UnitButtonPressed = 3,

    /// <summary>A unit's card was opened by holding its button (reported every frame while held).</summary>
    UnitCardOpened = 4,

    /// <summary>A build slot was tapped while more than three of the player's men stood on the field.</summary>
    SlotTapped = 5,

    /// <summary>A placement by dragging over the build slots was tried.</summary>
    SlotDragged = 6,

    /// <summary>The battle started, or the player took over one of his men.</summary>
    BattleStarted = 7,

    /// <summary>The player ordered his side to advance or to fall back.</summary>
    MarchOrdered = 8,

    /// <summary>The player ordered his side to hold its ground.</summary>
    HoldOrdered = 9,

    /// <summary>The player's first-person body was made.</summary>
    FirstPersonEntered = 10,

    /// <summary>The player left first person.</summary>
    FirstPersonLeft = 11,

    /// <summary>The tutorial's own last step, a moment after the player left first person.</summary>
    Finished = 12,
}
