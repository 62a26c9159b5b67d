using System.Globalization;
using System.Numerics;
using System.Text;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Editor;
using Brickfuse.Session;

namespace Brickfuse.Tests.Editor;

/// <summary>
/// The editor scene on a headless run of its own, with a data folder of its own, driven by input scripts as the
/// game's --replay drives it: <c>rig.Run(rig.Press("alpha2") + rig.Click(rig.Cell(3, 3)))</c>.
/// </summary>
internal sealed class EditorRig : IDisposable
{
    private EditorRig(GameHost host, string dataDir)
    {
        Host = host;
        DataDir = dataDir;
    }

    public GameHost Host { get; }
    public string DataDir { get; }
    public string LevelsDir => Path.Combine(DataDir, OwnLevelFolder.FolderName);
    public LevelEditor Editor => LevelEditor.Instance ?? throw new InvalidOperationException("The editor scene is not open.");
    public EditorWork Work => EditorWork.OfRun;
    public string Text => EditorLevelWriter.Write(Editor.Level);

    /// <summary>A run with the editor open on a new level (or on <paramref name="file"/>), with the prover given.</summary>
    public static EditorRig Open(string? file = null, ILevelProver? prover = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "brickfuse-editor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Sim.Frame,
            RethrowExceptions = true,
            Settings = new StoredSettings(Path.Combine(dataDir, StoredSettings.FileName)),
            Seed = 1,
            InputSource = null,
        });
        GlobalValue.ResetSessionValues();
        EditorServices.OfRun.Prover = prover;
        var rig = new EditorRig(host, dataDir);
        if (file != null)
        {
            Assert.Null(GameBootstrap.StartEditing(host, file));
        }
        else
        {
            GameBootstrap.RegisterContent();
            GameBootstrap.RegisterScenes(host);
            GameBootstrap.MakeSurvivors(host);
            host.Scenes.LoadNow(GameBootstrap.MainMenuSceneName);
            EditorScene.OpenNew();
        }
        rig.Step(2);
        Assert.Equal(EditorScene.Name, host.Scenes.ActiveSceneName);
        return rig;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(Sim.Frame);
    }

    /// <summary>Plays an input script to its end, and a frame more.</summary>
    public void Run(string script)
    {
        var source = new ScriptedInputSource(InputScript.Parse(script, "editor test", GameControls.ScriptKeys));
        Host.InputSource = source;
        while (!source.Finished) Host.Step(Sim.Frame);
        Host.Step(Sim.Frame);
        // A scene the script opened may have put a source of its own in (a watched run): that one stays.
        if (ReferenceEquals(Host.InputSource, source)) Host.InputSource = null;
    }

    /// <summary>A press of the keys together for one frame, then a frame with nothing held.</summary>
    public static string Press(params string[] keys) => $"1 {string.Join(' ', keys)}\n1\n";

    public static string Times(int count, params string[] keys) => string.Concat(Enumerable.Repeat(Press(keys), count));

    public static string Click(Vector2 at) => FormattableString.Invariant($"click {at.X:0.##} {at.Y:0.##}\n1\n");

    /// <summary>Letters typed one by one (capitals with Shift), spaces as spaces.</summary>
    public static string Type(string text)
    {
        var script = new StringBuilder();
        foreach (char c in text)
        {
            string key = c == ' ' ? "space" : char.IsDigit(c) ? "alpha" + c : char.ToLowerInvariant(c).ToString();
            script.Append(char.IsUpper(c) ? Press("leftshift", key) : Press(key));
        }
        return script.ToString();
    }

    public Vector2 Cell(int column, int row) => Host.FindObjectOfType<EditorBoard>()!.CentreOf(column, row);

    /// <summary>Where the palette shows the brush whose label is <paramref name="label"/> (choosing a brush first scrolls it into sight).</summary>
    public Vector2 Brush(string label)
    {
        int index = Editor.Brushes.ToList().FindIndex(b => b.Label == label);
        Assert.True(index >= 0, $"no brush {label}");
        var sidebar = Host.FindObjectOfType<EditorSidebar>()!;
        if (sidebar.CentreOfBrush(index) is { } at) return at;
        Editor.ChooseBrush(index);
        return sidebar.CentreOfBrush(index)!.Value;
    }

    public string SavedPath(string name) => Path.Combine(LevelsDir, name + Brickfuse.Content.Own.OwnLevelFolder.LevelExtension);

    public void Dispose()
    {
        Host.Shutdown();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A folder in the system's temporary folder left behind is no failure of the editor.
        }
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
