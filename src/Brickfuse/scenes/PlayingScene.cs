using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes.Ghosts;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Scenes;

/// <summary>
/// The level scene: the camera, the level map of the world and level being played (or of the own level
/// <see cref="OwnLevelPlay"/> hands in), the session controller, the interface and the music.
/// </summary>
public static class PlayingScene
{

    /// <summary>The loading screen's work: read and check the level file before the scene is built.</summary>
    public static IEnumerable<float> Prepare()
    {
        yield return 0.2f;
        // An own level comes read and checked.
        if (OwnLevelPlay.Pending == null) GameContent.Prepare(GlobalValue.worldPlaying, GlobalValue.levelPlaying);
        yield return 0.8f;
    }

    public static void Build(GameHost host)
    {
        // A level plays the same whenever it is entered, so its input and seed replay it (a best run watched): its
        // game time begins at zero.
        host.RestartGameTime();
        var own = OwnLevelPlay.TakePending();
        // Before anything draws a number: the level's input and this seed replay the run.
        var daily = GlobalValue.dailyPlaying;
        bool isDaily = own == null && daily is { } d && d.World == GlobalValue.worldPlaying && d.Level == GlobalValue.levelPlaying;
        var watch = own == null && GlobalValue.watching is { } w && w.World == GlobalValue.worldPlaying && w.Level == GlobalValue.levelPlaying ? w : null;
        // An own level's proved run, watched: the level plays itself from the run's input and seed.
        var ownWatch = own?.WatchRun is string run ? InputScript.Parse(run, $"proved run of {own.Label ?? own.File.Path}") : null;
        int seed = LevelSeed.Begin(host, own != null ? ownWatch?.Seed ?? own.Seed : watch?.Run.Seed ?? (isDaily ? daily!.Value.Seed : null));
        var camera = SceneKit.Camera(host, Vector2.Zero, "#1B1B2F");
        camera.GameObject.AddComponent<CameraFollow>();
        // The player's comfort options: how hard the screen shakes and how fast the game runs.
        camera.GameObject.AddComponent<CameraShake>(c => c.scale = ComfortOptions.ShakeScale);
        // A best run watched plays at the speed it was played at: its frames rest on it.
        host.Clock.Speed = (watch?.Run.SpeedPercent ?? ComfortOptions.SpeedPercent) / 100f;
        host.Ui.LargerText = ComfortOptions.LargerText;

        // The player takes its powers from these and shows its health through the floating texts: both before the level.
        host.CreateObject("DefaultPlayerParameters").AddComponent<DefaultPlayerParameters>();
        host.CreateObject("FloatingTextManager").AddComponent<FloatingTextManager>(f => f.FloatingText = GameTemplates.Get(PlayerTemplates.FloatingText));

        ILevelSource source = own != null ? new OwnLevelSource(own) : new LevelFileSource();
        var levelManager = host.CreateObject("LevelManager").AddComponent<LevelManager>(m => m.levelSource = source);
        var file = LevelInfo.Current?.file;
        if (levelManager.LevelMap == null) return;   // reported; the world map takes over at the end of this frame
        // An own level is the last of no world: its win is no world's clear.
        if (own != null) GlobalValue.isPlayingFinishLevelWorld = false;

        host.CreateObject("GameManager").AddComponent<GameManager>(g =>
        {
            g.layerAsWall = LayerMask.GetMask("Wall", "Brick");
            g.bombLayer = LayerMask.GetMask("Bomb");
            g.watching = watch != null || ownWatch != null;
            g.ownLevel = own != null;
            if (own != null)
            {
                g.ownLevelKey = OwnLevelPlay.KeyOf(own);
                g.parTime = own.File.Par;
            }
            else if (file != null) g.parTime = LevelPar.Of(file, GameContent.LevelsRoot, GlobalValue.worldPlaying, GlobalValue.levelPlaying);
        });
        if (own != null) host.CreateObject("OwnLevelRun").AddComponent<OwnLevelRun>(r => r.request = own);
        LevelMenuBuilder.Build(host);
        if (watch != null) WatchDirector.Begin(host, watch);
        else if (ownWatch != null) WatchDirector.Begin(host, ownWatch);
        else if (file != null && own == null) GhostSetup.Add(host, file, GlobalValue.worldPlaying, GlobalValue.levelPlaying, seed);
        int lookWorld = own != null ? OwnLevelPlay.LookWorld : GlobalValue.worldPlaying;
        host.CreateObject("LevelMusic").AddComponent<LevelMusic>(m =>
        {
            m.levelMusic = SoundLibrary.Get(LevelThemes.MusicOf(file, lookWorld));
            m.volume = 0.5f;
        });
        PlayPools.Reserve(host);
    }
}
