using System.Numerics;

namespace Volley.Game.Localization;

/// <summary>Picking a language's vector out of the fourteen fields of a scale or offset component.</summary>
internal static class LanguageVectors
{
    public static Vector2 Of(int language, Vector2 english, Vector2 french, Vector2 german, Vector2 polish, Vector2 spanish,
        Vector2 italian, Vector2 japanese, Vector2 czech, Vector2 korean, Vector2 chinese, Vector2 hindi, Vector2 arabic,
        Vector2 turkish, Vector2 russian) => language switch
        {
            Languages.English => english,
            Languages.French => french,
            Languages.German => german,
            Languages.Polish => polish,
            Languages.Spanish => spanish,
            Languages.Italian => italian,
            Languages.Japanese => japanese,
            Languages.Czech => czech,
            Languages.Korean => korean,
            Languages.Chinese => chinese,
            Languages.Hindi => hindi,
            Languages.Arabic => arabic,
            Languages.Turkish => turkish,
            Languages.Russian => russian,
            _ => Vector2.Zero,
        };

    /// <summary>A vector left at zero (within rounding): the language has none of its own.</summary>
    public static bool IsZero(Vector2 v) => v.LengthSquared() < 1e-10f;
}
