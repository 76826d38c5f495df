using System.Numerics;
using Volley.Content.Art.Effects;
using Volley.Engine.Core;

namespace Volley.Content.Art.Parade;

/// <summary>Now and then a cannon ball bursts behind the parade, so the blast can be seen and heard.</summary>
public sealed class ParadeBarrage : Component
{
    public float Period = 5f;
    public Vector3 Centre;
    public float Spread = 8f;

    private float _next = 1.5f;
    private int _count;

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0f) return;
        _next = Period;
        _count++;
        float x = MathF.Sin(_count * 2.39f) * Spread;
        World.Instantiate(EffectTemplates.CannonBlast, Centre + new Vector3(x, 0f, 0f), Quaternion.Identity);
    }
}
