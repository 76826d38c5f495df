using Volley.Engine.Core;

namespace Volley.Game.Services;

/// <summary>
/// The advertisements facade. A scene may have none; the hub looks it up when it is created and
/// skips it when it is missing. There is no advertising service on the desktop yet, so it shows nothing.
/// </summary>
public class AdManager : Component
{
}
