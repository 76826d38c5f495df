/*
 * Checks that a displayed model turns only under a drag that began on it, and that a spinner keeps
 * its rate. Stand builds the camera and the model with its capsule and runs one frame; the caller
 * disposes the host. The drag is aimed through the camera's projection, so it follows the model if
 * the stand is moved.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Game.Cameras;

namespace Volley.Game.Tests.Cameras;

/// <summary>A unit model on show in front of the camera, turned by dragging across it.</summary>
public class TurntableTests
{
    private static (HeadlessHost Host, GameObject Model) Stand()
    {
        var host = new HeadlessHost();
        GameObject model = null!;
        host.Build(world =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            model = world.CreateObject("Model");
            model.Transform.Position = new Vector3(0f, -1f, 6f);
            var capsule = model.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.6f;
            capsule.Height = 2.2f;
            // The model's origin is at height -1, so this offset puts the middle of the capsule at
            // world height 0, the point the drag test aims at with UnitY.
            capsule.Center = new Vector3(0f, 1f, 0f);
            model.AddComponent<MenuCharacterRotate>();
        });
        host.Step();
        return (host, model);
    }

    [Theory]
    // where the drag begins, across the screen from the model's middle; whether the model turns
    [InlineData(0f, true)]
    [InlineData(400f, false)]
    public void Only_a_drag_that_began_on_the_model_turns_it(float offset, bool turns)
    {
        var (host, model) = Stand();
        using var _ = host;
        var on = host.WorldToScreen(model.Transform.Position + Vector3.UnitY);
        var from = on + new Vector2(offset, 0f);
        // With an offset of 400 the finger ends 250 pixels right of the model's middle.
        host.Drag(from, from + new Vector2(-150f, 0f), 0.3f);
        host.Step(2);

        // The dot product is the cosine of half the turn, so 0.999 stands for about 5 degrees. Its
        // sign is dropped because a quaternion and its negative are the same rotation.
        float turned = Quaternion.Dot(model.Transform.Rotation, Quaternion.Identity);
        Assert.Equal(turns, MathF.Abs(turned) < 0.999f);
        Assert.False(model.GetComponent<MenuCharacterRotate>()!._Nakliklej, "the drag is over once the finger is up");
    }

    [Fact]
    public void The_turntable_spins_at_its_rate()
    {
        using var host = new HeadlessHost();
        GameObject table = null!;
        host.Build(world =>
        {
            table = world.CreateObject("Table");
            table.AddComponent<RotateObject>()._RotateAngles = new Vector3(0f, 30f, 0f);
        });
        host.StepSeconds(3f);
        var forward = table.Transform.Forward;
        // Three seconds at 30 degrees make 90. The tolerance of one degree allows for about a
        // thirtieth of a second of spin.
        Assert.Equal(90f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 1f);
    }
}
