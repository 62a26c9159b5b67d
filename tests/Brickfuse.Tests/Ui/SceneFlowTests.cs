/*
 * Covers the components that move the game between scenes, and the music that starts with a level.
 * The scene tests register scenes whose builders merely add their name to a list, so the list
 * shows which scenes were built and in what order. Time passes only when a test steps the host,
 * which lets it look just before and just after a delay.
 */
using Brickfuse.Engine;
using Brickfuse.Tests.Platform;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class SceneFlowTests
{
    private static GameHost HostWithScenes(List<string> built)
    {
        var host = HostFixture.NewHost();
        // The order of registration matters to the jump by index: the GotoScene test expects the
        // third name, "Playing".
        foreach (var name in new[] { "Boot", "MainMenu", "Playing" })
            host.Scenes.Register(new SceneDefinition(name, _ => built.Add(name)));
        return host;
    }

    [Fact]
    public void Splash_waits_its_show_time_then_shows_the_load_rising_to_100_percent()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        var bar = host.CreateObject("bar").AddComponent<Slider>();
        var text = host.CreateObject("text").AddComponent<Label>();
        host.CreateObject("splash").AddComponent<FlashScreen>(f =>
        {
            f.loadSceneName = "MainMenu";
            f.slider = bar;
            f.progressTxt = text;
            f.setFPS = FlashScreen.FPSType.FPS_30;
        });
        host.StepFrames(1);
        Assert.Equal("0%", text.text);
        Assert.Equal(30, host.TargetFrameRate);
        // The default show time must not have run out yet, so no load may exist.
        host.StepSeconds(1.45);
        Assert.Null(host.Scenes.CurrentLoad);

        var seen = new List<string>();
        // The loop ends when the scene is built or after 120 frames, so a load that never finishes
        // fails an assert and does not hang the run.
        for (int i = 0; i < 120 && built.Count == 0; i++)
        {
            host.StepFrames(1);
            // A text is recorded when it differs from the last one, which leaves one entry per
            // step of progress.
            if (seen.Count == 0 || seen[^1] != text.text) seen.Add(text.text);
        }
        Assert.Equal(new[] { "MainMenu" }, built);
        Assert.Equal("100%", seen[^1]);
        // More than five different texts rule out a jump straight from 0% to 100%.
        Assert.True(seen.Count > 5);
        // The percentages equal their own sorted copy, so progress never went backwards.
        Assert.Equal(seen.Select(s => int.Parse(s.TrimEnd('%'))).OrderBy(v => v), seen.Select(s => int.Parse(s.TrimEnd('%'))));
    }

    [Fact]
    public void Splash_with_no_show_time_starts_loading_in_its_first_frame()
    {
        var host = HostWithScenes(new List<string>());
        host.CreateObject("splash").AddComponent<FlashScreen>(f => { f.loadSceneName = "MainMenu"; f.showTime = 0f; });
        host.StepFrames(1);
        Assert.NotNull(host.Scenes.CurrentLoad);
    }

    [Fact]
    public void Goto_scene_jumps_by_index_after_its_delay_and_preload_loads_the_level()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        host.CreateObject("goto").AddComponent<GotoScene>(g => g.delay = 0.5f);
        // 0.45 seconds is short of the 0.5 delay, and the 0.1 stepped next takes it to 0.55.
        host.StepSeconds(0.45);
        Assert.Empty(built);
        host.StepSeconds(0.1);
        Assert.Equal(new[] { "Playing" }, built);

        host.CreateObject("preload").AddComponent<PreloadScene>();
        host.StepSeconds(1.5);
        // The second "Playing" comes from PreloadScene, as the first was already there.
        Assert.Equal(new[] { "Playing", "Playing" }, built);
    }

    [Fact]
    public void Level_music_starts_one_frame_in_and_a_level_without_music_keeps_what_plays()
    {
        var host = HostFixture.NewHost();
        var audio = (SilentAudioBackend)host.Sound.Backend;
        host.Sound.PlayMusic(new SoundClip("menu", null));
        host.CreateObject("silent").AddComponent<LevelMusic>();
        host.StepFrames(3);
        // A LevelMusic without a clip must leave the menu track alone, even after several frames.
        Assert.Equal("menu", audio.MusicName);

        host.CreateObject("music").AddComponent<LevelMusic>(m => m.levelMusic = new SoundClip("level", null));
        // The old track still plays after the first frame, and the change comes with the second.
        host.StepFrames(1);
        Assert.Equal("menu", audio.MusicName);
        host.StepFrames(1);
        Assert.Equal("level", audio.MusicName);
        Assert.True(audio.MusicLooping);
        Assert.Equal(0.8f, audio.MusicVolume, 4);
    }
}
