/*
 * Checks the life state a component reports while it is enabled, disabled, stepped and destroyed,
 * and which components the host keeps in its per-frame lists. Small private components count or
 * log their own callbacks, so a test can compare the reported state with the calls that really
 * arrived. Each test makes a fresh host and moves time with StepFrames: starts, updates and the
 * end of a destruction are read after a step, while enabling and disabling must show at once.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>A component's life as one state, and the per-frame lists that hold only components with per-frame calls.</summary>
public class LifeStateTests
{
    private sealed class Counts : Component
    {
        public int starts, enables, disables, updates, lateUpdates;
        public override void OnEnable() => enables++;
        public override void OnDisable() => disables++;
        public override void Start() => starts++;
        public override void Update() => updates++;
        public override void LateUpdate() => lateUpdates++;
    }

    /// <summary>
    /// Overrides nothing that runs per frame, so it has a life state but must stay out of both
    /// per-frame lists.
    /// </summary>
    private sealed class Quiet : Component
    {
        public int starts;
        public override void Start() => starts++;
    }

    private class UpdatesOnly : Component
    {
        /// <summary>
        /// May stay null: Update then does nothing, which lets the list-count test add an
        /// InheritsUpdate without giving it a log.
        /// </summary>
        public List<string>? log;
        public string label = "";
        public override void Update() => log?.Add(label);
    }

    // Gets its per-frame call from its base class.
    private sealed class InheritsUpdate : UpdatesOnly;

    private sealed class LateOnly : Component
    {
        public int lateUpdates;
        public override void LateUpdate() => lateUpdates++;
    }

    [Fact]
    public void The_state_follows_wake_enable_start_disable_and_destruction()
    {
        var host = HostFixture.NewHost();
        var go = host.CreateObject("thing");
        var c = go.AddComponent<Counts>();
        Assert.Equal(LifeState.Waiting, c.Life);
        host.StepFrames(1);
        Assert.Equal(LifeState.Running, c.Life);

        c.Enabled = false;
        Assert.Equal(LifeState.Stopped, c.Life);
        c.Enabled = true;
        Assert.Equal(LifeState.Running, c.Life);
        go.SetActive(false);
        Assert.Equal(LifeState.Stopped, c.Life);
        go.SetActive(true);
        Assert.Equal(LifeState.Running, c.Life);

        Component.Destroy(go);
        host.StepFrames(1);
        Assert.Equal(LifeState.Destroyed, c.Life);
        Assert.True(c.IsDestroyed);
        // The three enables come from the first wake, Enabled = true and SetActive(true); the
        // three disables from Enabled = false, SetActive(false) and the destruction. Start is not
        // repeated by any of them.
        Assert.Equal((1, 3, 3), (c.starts, c.enables, c.disables));
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_before_its_start_starts_once()
    {
        var host = HostFixture.NewHost();
        var c = host.CreateObject("thing").AddComponent<Counts>();
        for (int i = 0; i < 3; i++)
        {
            c.Enabled = false;
            // Disabling before Start leads back to Asleep; Stopped is expected just for a
            // component that has already started.
            Assert.Equal(LifeState.Asleep, c.Life);
            c.Enabled = true;
            Assert.Equal(LifeState.Waiting, c.Life);
        }
        host.StepFrames(2);
        Assert.Equal(1, c.starts);
        // Two steps give two updates, so the start must happen in the same frame as the first
        // update.
        Assert.Equal(2, c.updates);
    }

    [Fact]
    public void A_component_built_disabled_sleeps_until_enabled_and_then_starts()
    {
        var host = HostFixture.NewHost();
        // The initialiser switches the component off while the template is being built, before it
        // could wake.
        var template = new Template("thing", go => go.AddComponent<Quiet>(q => q.Enabled = false));
        var q = host.Instantiate(template, default).GetComponent<Quiet>()!;
        host.StepFrames(2);
        Assert.Equal((LifeState.Asleep, 0), (q.Life, q.starts));
        q.Enabled = true;
        host.StepFrames(1);
        Assert.Equal((LifeState.Running, 1), (q.Life, q.starts));
    }

    [Fact]
    public void Only_components_with_per_frame_calls_of_their_own_are_in_the_per_frame_lists()
    {
        var host = HostFixture.NewHost();
        // Counts are compared with this starting point, so the test does not assume that a new
        // host's lists are empty.
        int updaters = host.Lifecycle.UpdaterCount, lateUpdaters = host.Lifecycle.LateUpdaterCount;
        var go = host.CreateObject("thing");
        for (int i = 0; i < 10; i++) go.AddComponent<Quiet>();
        go.AddComponent<Counts>();
        go.AddComponent<InheritsUpdate>();
        var late = go.AddComponent<LateOnly>();
        // Counts and InheritsUpdate add two updaters, Counts and LateOnly two late updaters; the
        // ten Quiet components add to neither.
        Assert.Equal(updaters + 2, host.Lifecycle.UpdaterCount);
        Assert.Equal(lateUpdaters + 2, host.Lifecycle.LateUpdaterCount);

        host.StepFrames(2);
        Assert.Equal(2, late.lateUpdates);
        Component.Destroy(go);
        host.StepFrames(1);
        Assert.Equal((updaters, lateUpdaters), (host.Lifecycle.UpdaterCount, host.Lifecycle.LateUpdaterCount));
    }

    [Fact]
    public void Updates_keep_creation_order_among_objects_made_quiet_and_busy_in_turn()
    {
        var host = HostFixture.NewHost();
        var log = new List<string>();
        var labels = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            var go = host.CreateObject($"o{i}");
            go.AddComponent<Quiet>();
            string label = $"u{i}";
            // Own and inherited updates take turns, so lists grouped by type would log u0, u2, u4
            // first and fail.
            if (i % 2 == 0) go.AddComponent<UpdatesOnly>(u => { u.log = log; u.label = label; });
            else go.AddComponent<InheritsUpdate>(u => { u.log = log; u.label = label; });
            labels.Add(label);
        }
        host.StepFrames(1);
        Assert.Equal(labels, log);
    }
}
