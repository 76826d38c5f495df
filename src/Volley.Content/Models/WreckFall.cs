using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Content.Models;

/// <summary>
/// Lets a wreck thrown up by the gun's destruction drop onto the ground below it and lie there.
/// Only for the look: the battle never reads where a wreck lies.
/// </summary>
public sealed class WreckFall : Component
{
    private const float Gravity = 9.81f;
    private const float GiveUpAfter = 4f;

    private float _speed;
    private float _age;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        _speed += Gravity * dt;
        float step = _speed * dt;
        var position = Transform.Position;
        var origin = position + new Vector3(0f, 0.5f, 0f);
        if (World.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 0.5f + step + 0.01f) && hit.Collider is not Volley.Engine.Physics.CharacterMover)
        {
            Transform.Position = new Vector3(position.X, hit.Point.Y, position.Z);
            Enabled = false;
            return;
        }
        Transform.Position = position - new Vector3(0f, step, 0f);
        if (_age > GiveUpAfter) Enabled = false;
    }
}
