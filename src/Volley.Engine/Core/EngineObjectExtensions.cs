using System.Diagnostics.CodeAnalysis;

namespace Volley.Engine.Core;

public static class EngineObjectExtensions
{
    /// <summary>
    /// The existence test: false for a null reference and for an object or component that has
    /// been destroyed. Safe to call on null.
    /// </summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
