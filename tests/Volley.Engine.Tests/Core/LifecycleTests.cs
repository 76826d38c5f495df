/*
 * Checks when components receive Awake, OnEnable, Start and OnDisable, and which objects the
 * lookups return. A component added straight to an active object wakes at once, while one made in
 * a template or in host.Build wakes after the building callback has finished, if its object is
 * active. Most tests compare a Recorder's FrameCalls with an exact sequence; those sequences hold
 * no FixedUpdate entries, so they do not depend on how fixed steps fall among the frames.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Tests.Support;

namespace Volley.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Keeps what Health was at the moment of waking: -1 means Awake has not run, 100 that it ran
    /// before the template set its value, and 150 that it ran afterwards.
    /// </summary>
    private sealed class ReadsFieldInAwake : Component
    {
        public int Health = 100;
        public int HealthSeenInAwake = -1;
        protected internal override void Awake() => HealthSeenInAwake = Health;
    }

    [Fact]
    public void Components_built_by_a_template_wake_after_their_values_are_set()
    {
        using var host = new HeadlessHost();
        var template = new Template("Soldier", root =>
        {
            root.AddComponent<ReadsFieldInAwake>().Health = 150;
            var child = root.World.CreateObject("Musket", root.Transform);
            child.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        });

        var copy = host.World.Instantiate(template, new Vector3(5, 0, 2), Quaternion.Identity);

        Assert.Equal(150, copy.GetComponent<ReadsFieldInAwake>()!.HealthSeenInAwake);
        // The copy is placed at (5, 0, 2) and the child keeps its local offset of (0.3, 1, 0),
        // which gives (5.3, 1, 2) in the world.
        Assert.Equal(new Vector3(5.3f, 1f, 2f), copy.Transform.Find("Musket")!.Position);
        Assert.Equal("Soldier", copy.TemplateName);
    }

    /// <summary>
    /// The component wakes and is enabled on being added, before it is switched off, so those calls
    /// come first. Start is held back through the three disabled frames and then runs once, just
    /// ahead of the first Update.
    /// </summary>
    [Fact]
    public void Start_runs_once_before_the_first_update_and_waits_while_disabled()
    {
        using var host = new HeadlessHost();
        var recorder = host.World.CreateObject("unit").AddComponent<Recorder>();
        recorder.Enabled = false;
        host.Step(3);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, recorder.FrameCalls);

        recorder.Enabled = true;
        host.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, recorder.FrameCalls);
    }

    [Fact]
    public void An_object_built_inactive_wakes_when_first_activated()
    {
        using var host = new HeadlessHost();
        Recorder recorder = null!;
        GameObject panel = null!;
        host.Build(world =>
        {
            panel = world.CreateObject("panel");
            recorder = world.CreateObject("button", panel.Transform).AddComponent<Recorder>();
            // Switched off before Build returns, so the button below it has not woken yet, and
            // Awake waits for the first activation.
            panel.SetActive(false);
        });
        host.Step();
        Assert.Empty(recorder.Calls);

        panel.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, recorder.FrameCalls);
    }

    /// <summary>
    /// The child's own flag stays true while its parent is off, which is how it comes back when the
    /// parent does. Start is absent from the second round because it ran in the first step.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree_and_reactivating_enables_it()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        host.Step();
        recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        parent.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate" }, recorder.FrameCalls);
    }

    [Fact]
    public void Lookups_find_by_name_tag_and_type_and_skip_inactive_unless_asked()
    {
        using var host = new HeadlessHost();
        var fade = host.World.CreateObject("UIfade panel");
        fade.Tag = "UIfade";
        var hidden = host.World.CreateObject("hidden");
        hidden.AddComponent<Recorder>().Label = "hidden";
        hidden.SetActive(false);
        host.World.CreateObject("shown").AddComponent<Recorder>().Label = "shown";

        Assert.Same(fade, host.World.FindWithTag("UIfade"));
        Assert.Null(host.Find("hidden"));
        Assert.Same(hidden, host.Find("hidden", includeInactive: true));
        Assert.Equal("shown", host.FindComponent<Recorder>()!.Label);
        Assert.Equal(2, host.FindComponents<Recorder>(includeInactive: true).Count);
        // Asking for the base type finds the one Recorder on an active object; transforms are not
        // counted as components here.
        Assert.Single(host.FindComponents<Component>());
    }
}
