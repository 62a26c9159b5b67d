using Brickfuse.Content;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Scenes;

/// <summary>
/// Puts the game on a host: registers its pictures, sounds and templates, the build list of scenes, and
/// opens the first scene (or a level directly, after making what the start-up scene would have made).
/// </summary>
public static class GameBootstrap
{
    public const string StartupSceneName = "Startup";
    public const string MainMenuSceneName = "MainMenu";
    public const string PlayingSceneName = "Playing";

    /// <summary>Gives the current run the game's pictures, sounds and templates (once per run).</summary>
    public static void RegisterContent()
    {
        var done = RunState.Current.Get<ContentRegistered>();
        if (done.Value) return;
        done.Value = true;
        SpriteLibrary.RegisterAll(Content.Art.GameArt.Painters);
        SoundLibrary.RegisterAll(Content.Sound.GameSounds.Clips);
        GameTemplates.EnsureRegistered();
    }

    public static void RegisterScenes(GameHost host)
    {
        GameControls.Install(host);
        host.Scenes.Register(new SceneDefinition(StartupSceneName, StartupScene.Build));
        host.Scenes.Register(new SceneDefinition(MainMenuSceneName, MainMenuScene.Build));
        host.Scenes.Register(new SceneDefinition(PlayingSceneName, PlayingScene.Build, PlayingScene.Prepare));
        host.Scenes.Register(new SceneDefinition(Editor.EditorScene.Name, Editor.EditorScene.Build));
    }

    /// <summary>Sets the game up on the host and opens its first scene.</summary>
    public static void Start(GameHost host, int? world = null, int? level = null)
    {
        SetUp(host);
        if (world is int w && level is int l)
        {
            MakeSurvivors(host);
            GlobalValue.worldPlaying = w;
            GlobalValue.levelPlaying = l;
            host.Scenes.LoadNow(PlayingSceneName);
        }
        else
        {
            host.Scenes.LoadNow(StartupSceneName);
        }
    }

    /// <summary>
    /// Sets the game up on the host and opens an own level directly, as its first scene (a proof's play, and the
    /// replay of a proved run). Returns null, or why the level cannot be played, and then opens nothing.
    /// </summary>
    public static string? StartOwnLevel(GameHost host, OwnLevelRequest request)
    {
        SetUp(host);
        MakeSurvivors(host);
        string? refused = OwnLevelPlay.Prepare(request);
        if (refused == null) host.Scenes.LoadNow(PlayingSceneName);
        return refused;
    }

    private static void SetUp(GameHost host)
    {
        RegisterContent();
        RegisterScenes(host);
        host.Sound.SoundOn = static () => GlobalValue.isSound;
        host.Sound.MusicOn = static () => GlobalValue.isMusic;
        host.Sound.Ducked = static () => Time.TimeScale == 0f;
        host.Sound.ClickClip = SoundLibrary.Get("sfx.click");
        SoundPreferences.Apply(host.Sound, host.Settings);
    }

    /// <summary>The objects the start-up scene makes that live through every later scene.</summary>
    public static void MakeSurvivors(GameHost host)
    {
        if (GameModeX.Exists) return;
        host.CreateObject("GameModeX").AddComponent<GameModeX>();
        SponsorBreakBuilder.Build(host);
        SaveProblemNotice.Build(host);
    }

    /// <summary>Sets the game up on the host and opens a level file in the editor (--edit); null when opened, else why not.</summary>
    public static string? StartEditing(GameHost host, string path)
    {
        SetUp(host);
        MakeSurvivors(host);
        if (Editor.EditorScene.Open(path, Editor.EditorScene.IsShipped(path)) is string problem) return problem;
        host.Scenes.LoadNow(Editor.EditorScene.Name);
        return null;
    }

    private sealed class ContentRegistered
    {
        public bool Value;
    }
}
