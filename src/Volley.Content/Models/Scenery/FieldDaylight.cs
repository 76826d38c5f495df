using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Content.Models.Scenery;

/// <summary>The light over an open field: a warm sun, and a haze the colour of the horizon that swallows the far hills.</summary>
public static class FieldDaylight
{
    public static void Set(World world, float fogStart, float fogEnd, float shadowDistance, Vector3 sunAngles)
    {
        var settings = world.RenderSettings;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
        settings.Fog = settings.SkyHorizon;
        settings.ShadowDistance = shadowDistance;

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.EulerAngles = sunAngles;
    }
}
