/*
 * Checks how the object pool hands out instances again and how scenes replace one another at the
 * end of a frame. The tests act through the static ObjectPool and SceneManager calls, as a game
 * would, and read the outcome from the host made for the test. Loads and destruction take effect
 * only as frames are stepped, so the asserts before and after StepFrames are part of what is
 * tested.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class PoolAndSceneTests
{
    private sealed class EnableCounter : Component
    {
        public int enables;
        public override void OnEnable() => enables++;
    }

    [Fact]
    public void Pool_reuses_an_inactive_instance_and_reruns_its_enable_steps()
    {
        var host = HostFixture.NewHost();
        var template = new Template("piece", go => go.AddComponent<EnableCounter>());

        var first = ObjectPool.GetNextObject(template, true, new Vector2(1, 1));
        var second = ObjectPool.GetNextObject(template, true, new Vector2(2, 2));
        // The first instance is still active and so not free, which forces the pool to build
        // another.
        Assert.NotSame(first, second);

        first.SetActive(false);
        var reused = ObjectPool.GetNextObject(template, true, new Vector2(3, 4));
        Assert.Same(first, reused);
        Assert.Equal(new Vector2(3, 4), reused.Transform.Position2D);
        // One enable from its creation and one from its reuse; switching it off adds none.
        Assert.Equal(2, reused.GetComponent<EnableCounter>()!.enables);
        // Three requests, but only two objects were built.
        Assert.Equal(2, host.Pool.CountOf(template));

        var dormant = ObjectPool.GetNextObject(template, false, Vector2.Zero);
        Assert.False(dormant.ActiveSelf);
    }

    [Fact]
    public void Pool_forgets_destroyed_instances()
    {
        var host = HostFixture.NewHost();
        var template = new Template("piece", _ => { });
        var a = ObjectPool.GetNextObject(template, false, Vector2.Zero);
        // The instance is inactive and would be the next one handed out. Stepping a frame carries
        // out the destruction before the pool is asked again.
        Component.Destroy(a);
        host.StepFrames(1);
        var b = ObjectPool.GetNextObject(template, true, Vector2.Zero);
        Assert.NotSame(a, b);
        Assert.True(b.IsAlive);
    }

    /// <summary>
    /// Registration order sets the scene index, so "Playing" is number 2. Each builder adds its
    /// name to the list, which shows which scenes were built and how often.
    /// </summary>
    private static GameHost HostWithScenes(List<string> built)
    {
        var host = HostFixture.NewHost();
        host.Scenes.Register(new SceneDefinition("Boot", h => { built.Add("Boot"); h.CreateObject("boot-thing"); }));
        host.Scenes.Register(new SceneDefinition("MainMenu", h => { built.Add("MainMenu"); h.CreateObject("menu-thing"); }));
        host.Scenes.Register(new SceneDefinition("Playing", h => { built.Add("Playing"); h.CreateObject("level-thing"); }));
        return host;
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_at_end_of_frame_but_keeps_survivors()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        host.Scenes.LoadNow("Boot");
        var keeper = host.CreateObject("keeper");
        host.DontDestroyOnLoad(keeper);
        var bootThing = host.Find("boot-thing")!;

        SceneManager.LoadScene(2);
        // The load is only a request so far, so the old scene's objects live until the frame ends.
        Assert.True(bootThing.IsAlive);
        host.StepFrames(1);

        Assert.False(bootThing.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.NotNull(host.Find("level-thing"));
        Assert.Equal(("Playing", 2), (SceneManager.ActiveSceneName, SceneManager.ActiveSceneIndex));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void Asynchronous_load_reports_progress_up_to_point_nine_then_switches()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        host.Scenes.LoadNow("Boot");
        var load = SceneManager.LoadSceneAsync("MainMenu");
        var seen = new List<float>();
        // The limit of 200 frames keeps a load that never finishes from hanging the test; IsDone
        // is then checked on its own.
        while (!load.IsDone && seen.Count < 200)
        {
            host.StepFrames(1);
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal(0.9f, seen[^1]);
        Assert.Equal(0.9f, seen[^2]);        // ready for a whole frame before the switch
        // One value is recorded per frame, so the minimum time is compared at 60 frames a second.
        Assert.True(seen.Count >= SceneDirector.MinimumLoadSeconds * 60);
        Assert.Equal(seen.OrderBy(p => p), seen); // never goes backwards
        Assert.True(seen.All(p => p <= 0.9f));
        // The builder ran once, although the load was spread over many frames.
        Assert.Equal(new[] { "Boot", "MainMenu" }, built);
    }

    private sealed class StartRecorder : Component
    {
        public bool started;
        public override void Start() => started = true;
    }

    [Fact]
    public void A_scene_built_at_the_end_of_a_frame_is_marked_until_its_components_start()
    {
        var host = HostFixture.NewHost();
        // Filled by the "Menu" builder, so it stays null until that scene has been built.
        StartRecorder? recorder = null;
        host.Scenes.Register(new SceneDefinition("Boot", h => h.CreateObject("boot-thing")));
        host.Scenes.Register(new SceneDefinition("Menu", h => recorder = h.CreateObject("menu-thing").AddComponent<StartRecorder>()));
        // Built before the first frame: the first frame starts it before anything is drawn.
        host.Scenes.LoadNow("Boot");
        Assert.False(host.Scenes.BuiltThisFrame);
        host.StepFrames(1);
        Assert.False(host.Scenes.BuiltThisFrame);

        SceneManager.LoadScene("Menu");
        host.StepFrames(1);
        Assert.True(host.Scenes.BuiltThisFrame);
        // The scene was built after this frame's updates, so its components exist but have not
        // started. Anyone drawing now would show them unprepared, which is what the mark tells.
        Assert.False(recorder!.started);

        host.StepFrames(1);
        Assert.False(host.Scenes.BuiltThisFrame);
        Assert.True(recorder.started);
    }
}
