namespace Volley.Engine.Rendering;

/// <summary>
/// The sides of a box to build. A face pressed against another part (a belt on a coat, the top
/// of a leg inside the coat) is never seen, and leaving it out saves its four corners on every
/// soldier of the field.
/// </summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,   // +x
    Left = 2,    // −x
    Top = 4,     // +y
    Bottom = 8,  // −y
    Front = 16,  // +z
    Back = 32,   // −z
    All = Right | Left | Top | Bottom | Front | Back,
}
