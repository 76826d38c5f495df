/*
 * Checks how a source's loudness and left-right pan follow from where it lies relative to the
 * listener. The tests place a listener and a source in a headless world through the two Add
 * helpers, step it, then read MixedVolume and MixedPan from the source. xUnit makes a new instance
 * of the class for each case, so no objects carry over in the shared _host field and Dispose ends
 * that case's world.
 */
using System.Numerics;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Audio;

public sealed class SpatialSoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Build runs its callback before it returns, so the captured variable is set by the time it is
    /// handed back. Yaw is in degrees about the y axis, and 0 faces +z.
    /// </summary>
    private AudioListener AddListener(Vector3 position, float yawDegrees = 0f)
    {
        AudioListener listener = null!;
        _host.Build(world =>
        {
            var ears = world.CreateObject("Camera");
            ears.Transform.Position = position;
            ears.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
            listener = ears.AddComponent<AudioListener>();
        });
        return listener;
    }

    /// <summary>
    /// The values are set inside Build because components there wake after the callback has ended,
    /// so the source never wakes with its default blend or distances.
    /// </summary>
    private AudioSource AddSource(Vector3 position, float spatialBlend, float minDistance = 1f, float maxDistance = 100f)
    {
        AudioSource source = null!;
        _host.Build(world =>
        {
            var gameObject = world.CreateObject("Shot");
            gameObject.Transform.Position = position;
            source = gameObject.AddComponent<AudioSource>();
            source.Clip = AudioClip.Silence("shot", 5f);
            source.SpatialBlend = spatialBlend;
            source.MinDistance = minDistance;
            source.MaxDistance = maxDistance;
        });
        return source;
    }

    /// <summary>
    /// Full loudness holds up to the minimum distance, then falls as minDistance / distance: 2 / 8
    /// gives 0.25. At the default maximum of 100 it drops straight to 0 instead of continuing from
    /// 2 / 99.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(8f, 2f, 0.25f)]
    [InlineData(99f, 2f, 2f / 99f)]
    [InlineData(100f, 2f, 0f)]
    [InlineData(500f, 2f, 0f)]
    public void Loudness_falls_with_distance_and_ends_at_the_max_distance(float distance, float minDistance, float expected)
    {
        AddListener(Vector3.Zero);
        var source = AddSource(new Vector3(0, 0, distance), spatialBlend: 1f, minDistance);

        _host.Step();

        Assert.Equal(expected, source.MixedVolume, 5);
        Assert.Equal(0f, source.MixedPan, 5); // straight ahead
    }

    /// <summary>
    /// The source stands 10 units away with a minimum distance of 10, so its volume stays at 1 and
    /// the cases differ in pan alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]      // a sound to the right of a listener facing +z is on the right
    [InlineData(180f, 1f, -1f)]   // turned about, it is on the left
    [InlineData(90f, 1f, 0f)]     // facing it, it is straight ahead
    [InlineData(0f, 0.5f, 0.5f)]  // half spatial, half centred
    [InlineData(0f, 0f, 0f)]      // music and menus are never panned
    public void Pan_follows_the_listeners_right_hand_side(float listenerYaw, float blend, float expectedPan)
    {
        AddListener(Vector3.Zero, listenerYaw);
        var source = AddSource(new Vector3(10, 0, 0), blend, minDistance: 10f);

        _host.Step();

        Assert.Equal(expectedPan, source.MixedPan, 4);
        Assert.Equal(1f, source.MixedVolume, 4);
    }

    /// <summary>
    /// At distance 4 the spatial part is 1 / 4 and the flat part is 1, so half of each gives 0.625.
    /// </summary>
    [Fact]
    public void Blend_mixes_the_flat_and_the_distant_loudness()
    {
        AddListener(Vector3.Zero);
        var source = AddSource(new Vector3(0, 0, 4), spatialBlend: 0.5f, minDistance: 1f);

        _host.Step();

        Assert.Equal(0.5f * 1f + 0.5f * 0.25f, source.MixedVolume, 5);
    }

    /// <summary>
    /// Takes one source through a world with no listener, with one, and with none again, so a
    /// listener remembered after its destruction would show as a volume of 1 / 80.
    /// </summary>
    [Fact]
    public void Without_a_listener_spatial_sources_are_heard_as_flat_ones()
    {
        var source = AddSource(new Vector3(80, 0, 0), spatialBlend: 1f);
        _host.Step();
        Assert.Equal(1f, source.MixedVolume);
        Assert.Equal(0f, source.MixedPan);

        var listener = AddListener(Vector3.Zero);
        _host.Step();
        Assert.Same(listener, _host.World.Audio.Listener);
        Assert.Equal(1f / 80f, source.MixedVolume, 5);

        _host.World.Destroy(listener.GameObject);
        // Destruction takes effect at the end of a frame, so the second step is the one mixed
        // without the listener.
        _host.Step(2);
        Assert.Null(_host.World.Audio.Listener);
        Assert.Equal(1f, source.MixedVolume);
    }
}
