using System.Globalization;
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

/// <summary>
/// The game started from its first scene, headless, driven the way a player drives it: every click is a line of an
/// input script (<c>click x y</c>) aimed at the centre of a button found on screen by its name.
/// </summary>
internal sealed class HomeRig
{
    public const double Frame = 1.0 / 60.0;

    public GameHost Host { get; }
    public StoredSettings Settings { get; }
    /// <summary>Every input script line played so far, in order: the whole run as one script.</summary>
    public List<string> Script { get; } = new();

    private HomeRig(GameHost host, StoredSettings settings)
    {
        Host = host;
        Settings = settings;
    }

    /// <summary>Starts the game at its splash and waits for the home scene; <paramref name="prepare"/> writes stored progress first.</summary>
    /// <param name="beforeStart">Runs in the new game's run before its first scene (the build's links, say).</param>
    public static HomeRig Start(Action<StoredSettings>? prepare = null, int seed = 11, StoredSettings? settings = null,
        Action? beforeStart = null)
    {
        GlobalValue.ResetSessionValues();
        GameContent.LevelsRoot = LevelLibrary.DefaultRoot();
        settings ??= new StoredSettings();
        StoredSettings.Current = settings;
        prepare?.Invoke(settings);
        var host = new GameHost(new HostOptions { FixedDeltaTime = Frame, RethrowExceptions = true, Settings = settings, Seed = seed });
        var rig = new HomeRig(host, settings);
        beforeStart?.Invoke();
        GameBootstrap.Start(host);
        rig.WaitFor(rig.InHome, 600);
        rig.Wait(2);
        return rig;
    }

    /// <summary>Plays a whole run's script from the splash on a fresh game, and returns its host.</summary>
    public static GameHost Replay(InputScript script, int seed = 11)
    {
        GlobalValue.ResetSessionValues();
        var settings = new StoredSettings();
        StoredSettings.Current = settings;
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Frame,
            RethrowExceptions = true,
            Settings = settings,
            Seed = seed,
            InputSource = new ScriptedInputSource(script),
        });
        GameBootstrap.Start(host);
        for (int i = 0; i < script.TotalFrames; i++) host.Step(Frame);
        return host;
    }

    /// <summary>The home scene of this game (not one left over from an earlier run) is up.</summary>
    public bool InHome() => MainMenuHomeScene.Instance is { } home && home.GameObject.Host == Host && GameObject.IsLive(home.GameObject);

    public MainMenuHomeScene Home => MainMenuHomeScene.Instance ?? throw new InvalidOperationException("not in the home scene");
    public HomePanel Panel => Home.CurrentPanel();

    /// <summary>Plays script lines (runs of frames, clicks) and steps the game through them.</summary>
    public HomeRig Play(string text)
    {
        var script = InputScript.Parse(text, "home-rig.txt");
        Host.InputSource = new ScriptedInputSource(script);
        // The run's seed is the host's; a seed line inside the run would not be a script line.
        Script.Add(string.Join('\n', text.TrimEnd('\n').Split('\n').Where(l => !l.TrimStart().StartsWith("seed", StringComparison.Ordinal))));
        for (int i = 0; i < script.TotalFrames; i++) Host.Step(Frame);
        Host.InputSource = null;
        return this;
    }

    public HomeRig Wait(int frames) => Play(frames.ToString(CultureInfo.InvariantCulture) + "\n");

    /// <summary>Steps idle frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public HomeRig WaitFor(Func<bool> done, int maxFrames)
    {
        int waited = 0;
        while (!done())
        {
            Assert.True(waited < maxFrames, $"still waiting after {maxFrames} frames, in scene {Host.Scenes.ActiveSceneName}");
            Host.Step(Frame);
            waited++;
        }
        if (waited > 0) Script.Add(waited.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>Clicks the centre of the visible widget named <paramref name="name"/> (the one on top where several are).</summary>
    public HomeRig Click(string name, int settle = 3)
    {
        var at = CentreOf(name);
        return Play(FormattableString.Invariant($"click {at.X:0} {at.Y:0}\n{settle}\n"));
    }

    /// <summary>Clicks a point of the canvas.</summary>
    public HomeRig ClickAt(Vector2 at, int settle = 3) => Play(FormattableString.Invariant($"click {at.X:0} {at.Y:0}\n{settle}\n"));

    public Vector2 CentreOf(string name)
    {
        var widget = Find(name) ?? throw new InvalidOperationException($"no widget named \"{name}\" is on screen");
        return widget.ScreenRect.Center;
    }

    /// <summary>The visible widget of that name that the pointer would reach at its centre, or null.</summary>
    public Widget? Find(string name)
    {
        Widget? any = null;
        foreach (var widget in Host.FindObjectsOfType<Widget>())
        {
            if (widget.GameObject.Name != name || !widget.IsVisible || widget.hidden) continue;
            var centre = widget.ScreenRect.Center;
            var top = Host.Ui.WidgetAt(centre);
            if (top == widget || IsInside(top, widget)) return widget;
            any ??= widget;
        }
        return any;
    }

    private static bool IsInside(Widget? top, Widget widget)
    {
        for (var t = top?.Transform; t != null; t = t.Parent)
            if (t == widget.Transform) return true;
        return false;
    }
}
