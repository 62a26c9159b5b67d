/*
 * Plays the MY LEVELS screens through a whole home run on a HomeRig, over level files written to a
 * temporary data folder. Tests put files in place first, then open the map with OpenMyLevels and
 * click, press keys or drop files, and read the result from labels, stones, the active scene and
 * the disk. A level counts as proved only when the run file beside it is stamped for its exact
 * bytes and the current version of play, so Put hands back the bytes that RunFor stamps. Input
 * that clicks cannot give, such as dropped files and typed text, goes through Feed.
 */
using System.Text;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Solving;
using Brickfuse.Tests.Ui;
using Brickfuse.Ui;
using static Brickfuse.Tests.Levels.SmallLevels;

namespace Brickfuse.Tests.Home;

/// <summary>
/// MY LEVELS: a card after the shipped worlds and a map with a stone per level file in the levels folder of the
/// data folder, sorted by name; proved levels checked, bad files listed with their first problem and never played.
/// </summary>
public sealed class MyLevelsTests : IDisposable
{
    /// <summary>
    /// Holds the settings file as well as the levels folder, so a test's settings stay out of the
    /// player's own, and Dispose clears both at once.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "mylevels-tests", Guid.NewGuid().ToString("N"));

    public MyLevelsTests() => Directory.CreateDirectory(LevelsFolder);

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    private string LevelsFolder => Path.Combine(dataFolder, OwnLevelFolder.FolderName);


    /// <summary>Writes a level file into the levels folder; returns its bytes.</summary>
    private byte[] Put(string fileName, string text)
    {
        // Encoded here and written as bytes, so the array handed back is exactly what the file
        // holds and can be stamped as it is.
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(Path.Combine(LevelsFolder, fileName), bytes);
        return bytes;
    }

    /// <summary>
    /// The default script only gives the run file a valid form and is not known to win: listing a
    /// level as proved goes by the stamp. A test that replays the run has to pass a winning script.
    /// </summary>
    private static string RunFor(byte[] levelBytes, string script = "seed 1\n60\n") =>
        $"# a run\n{OwnLevelFolder.ProofStamp(levelBytes)}\n{script}";

    /// <summary>
    /// The settings path is what ties the run to the temporary folder: the levels folder is found
    /// beside the settings file.
    /// </summary>
    private HomeRig StartHome() => HomeRig.Start(settings: new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)));

    /// <summary>From the start menu to the MY LEVELS map, by the strip's arrows and its enter button.</summary>
    private static HomeRig OpenMyLevels(HomeRig rig)
    {
        // The card sits last on the strip, so "next" is clicked until currentID is unit - 1. The
        // wait gives the strip time to come to rest before the enter button's label is read.
        rig.Click("play");
        var strip = WorldChooseUI.Instance!;
        while (strip.currentID < strip.unit - 1) rig.Click("next", settle: 1);
        rig.Wait(30);
        Assert.Equal(WorldChooseUI.OpenLabel, ((Button)rig.Find("enter")!).label);
        rig.Click("enter");
        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        return rig;
    }

    private static MyLevelsMap Map(HomeRig rig) => rig.Host.FindObjectOfType<MyLevelsMap>()!;

    [Fact]
    public void Every_level_file_is_listed_by_name_a_bad_one_with_its_first_problem_and_proved_ones_checked()
    {
        var proved = Put("b-proved.toml", Corridor);
        File.WriteAllText(OwnLevelFolder.RunPathOf(Path.Combine(LevelsFolder, "b-proved.toml")), RunFor(proved));
        // The file has one newline more than the text its run was stamped for. The level plays the
        // same, but its bytes and so its hash differ, and the proof no longer counts.
        var edited = Put("C-edited.toml", Corridor + "\n");
        File.WriteAllText(OwnLevelFolder.RunPathOf(Path.Combine(LevelsFolder, "C-edited.toml")), RunFor(Encoding.UTF8.GetBytes(Corridor)));
        // Runs won on another version of play, or from before runs named one: the keys may no longer win.
        var older = Put("g-older-play.toml", Corridor);
        File.WriteAllText(OwnLevelFolder.RunPathOf(Path.Combine(LevelsFolder, "g-older-play.toml")),
            RunFor(older).Replace(OwnLevelFolder.PlayComment + PlayVersion.Current, OwnLevelFolder.PlayComment + (PlayVersion.Current - 1)));
        // Holds the same bytes as the file before it, so that file's hash fits here too. Only the
        // line naming the version of play is missing, which makes it the one reason for the lost
        // proof.
        Put("h-unversioned.toml", Corridor);
        File.WriteAllText(OwnLevelFolder.RunPathOf(Path.Combine(LevelsFolder, "h-unversioned.toml")),
            $"{OwnLevelFolder.LevelHashComment}{OwnLevelFolder.HashOf(older)}\nseed 1\n60\n");
        Put("a-corrupt.toml", "keys = = 3\n[legend");
        Put("d-too-wide.toml", Level("#" + new string('.', 200) + "P\n" + "#" + new string('.', 199) + "X#"));
        // 0xFF cannot occur in UTF-8, so decoding fails at the first byte.
        File.WriteAllBytes(Path.Combine(LevelsFolder, "e-not-text.toml"), [0xFF, 0xFE, 0x00, 0x41]);
        Put("f-walled.toml", Level("######\n#P.#X#\n######"));
        // Has to be missing from the list below: the ending decides what is a level file.
        Put("notes.txt", "not a level");

        var entries = OwnLevelFolder.List(LevelsFolder);

        // "C-edited" stands between b and d, so the order ignores case; an ordinal sort would put
        // the capital first.
        Assert.Equal(["a-corrupt", "b-proved", "C-edited", "d-too-wide", "e-not-text", "f-walled", "g-older-play", "h-unversioned"],
            entries.Select(e => e.Name));
        var byName = entries.ToDictionary(e => e.Name);
        Assert.True(byName["b-proved"].Proved);
        Assert.False(byName["C-edited"].Proved);             // its run was made on other bytes
        Assert.False(byName["g-older-play"].Proved);
        Assert.False(byName["h-unversioned"].Proved);
        Assert.True(byName["h-unversioned"].Playable);
        Assert.True(byName["C-edited"].Playable);
        Assert.StartsWith("a-corrupt.toml:1:", byName["a-corrupt"].Problem);
        Assert.Contains("200", byName["d-too-wide"].Problem);
        Assert.Contains("not UTF-8", byName["e-not-text"].Problem);
        // Cells are given as column then row, both from zero: in "#P.#X#" the X is at column 4,
        // and that is row 1 of the level.
        Assert.Contains("the exit door at [4, 1] cannot be reached", byName["f-walled"].Problem);
        Assert.All(entries.Where(e => e.Problem != null), e => Assert.False(e.Playable || e.Proved));
    }

    [Fact]
    public void A_file_larger_than_any_level_is_not_read_and_says_so()
    {
        // The good level at the end would load if it were read, so the size alone is what rules
        // this file out.
        Put("huge.toml", "# " + new string('x', OwnLevelFolder.LargestLevelFile) + "\n" + Corridor);

        var entry = Assert.Single(OwnLevelFolder.List(LevelsFolder));

        Assert.False(entry.Playable);
        Assert.Contains("cannot be read", entry.Problem);
        Assert.Contains($"longer than {OwnLevelFolder.LargestLevelFile} bytes", entry.Problem);
    }

    [Fact]
    public void The_card_comes_after_the_worlds_and_its_map_shows_a_stone_per_file_with_its_name_and_mark()
    {
        var proved = Put("corridor.toml", Corridor);
        File.WriteAllText(OwnLevelFolder.RunPathOf(Path.Combine(LevelsFolder, "corridor.toml")), RunFor(proved));
        Put("broken.toml", "keys = = 3");
        var rig = StartHome();
        // The broken file counts among the 2 levels but not among the proved.
        var card = WorldChooseUI.Instance!.worldUI[^1].card!;
        Assert.Equal("2 LEVELS  -  1 PROVED", card.progress);

        OpenMyLevels(rig);

        // Sorted by place on the screen, so the test leans on the layout and not on the order the
        // host finds objects in.
        var stones = rig.Host.FindObjectsOfType<OwnLevelStone>().OrderBy(s => s.ScreenRect.X).ToList();
        Assert.Equal(2, stones.Count);
        Assert.True(stones[0].broken);                       // "broken" sorts first
        Assert.True(stones[1].proved && !stones[1].broken);
        var names = rig.Host.FindObjectsOfType<Label>().Where(l => l.GameObject.Name == "name").Select(l => l.text).ToList();
        Assert.Equal(["broken", "corridor"], names.Order());
        Assert.NotNull(rig.Find("watch"));
    }

    [Fact]
    public void A_bad_file_is_not_played_its_problem_shows_at_the_foot_instead()
    {
        Put("broken.toml", "keys = = 3");
        var rig = OpenMyLevels(StartHome());

        rig.Click("level-1", settle: 5);

        // Still in the menu scene a few frames after the click, so no level was started.
        Assert.Equal(GameBootstrap.MainMenuSceneName, rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        var foot = rig.Host.FindObjectsOfType<Label>().Single(l => l.GameObject.Name == "details").text;
        Assert.StartsWith("broken CANNOT BE PLAYED: broken.toml:1:", foot, StringComparison.Ordinal);
    }

    [Fact]
    public void Edit_clicked_opens_the_file_in_the_editor_and_back_comes_to_the_map_again()
    {
        string path = Path.Combine(LevelsFolder, "corridor.toml");
        Put("corridor.toml", Corridor);
        var rig = OpenMyLevels(StartHome());

        rig.Click("edit", settle: 3);

        Assert.Equal(Scenes.Editor.EditorScene.Name, rig.Host.Scenes.ActiveSceneName);
        var work = Scenes.Editor.EditorWork.OfRun;
        Assert.Equal(path, work.FilePath);
        Assert.False(work.ReadOnly);
        // The name comes from the text of the level, not from the file, which is called corridor:
        // the editor has really read it.
        Assert.Equal("Mine", Scenes.Editor.LevelEditor.Instance!.Level.Name);

        rig.Click("back");
        rig.WaitFor(rig.InHome, 120).Wait(3);
        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        // Asked once: the next time home opens it is the start menu again.
        Assert.False(MyLevelsMap.TakeBackFromEditing());
    }

    [Fact]
    public void Back_from_editing_a_level_on_the_second_page_the_map_shows_that_page_with_its_stone_highlighted()
    {
        // Two digits keep the order by name the same as the order by number. A page holds 15
        // stones, so 17 files leave level-16 and level-17 on the second.
        for (int i = 1; i <= MyLevelsMap.PageSize + 2; i++) Put($"level-{i:00}.toml", Corridor);
        var rig = OpenMyLevels(StartHome());
        rig.Click("next");
        var stone = rig.Host.FindObjectsOfType<OwnLevelStone>().OrderBy(s => s.ScreenRect.X).Last();
        // Each stone has a button named "edit", so the right one is found by its parent.
        rig.Host.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "edit" && b.Transform.Parent == stone.Transform).Click();
        rig.Wait(3);
        Assert.EndsWith("level-17.toml", Scenes.Editor.EditorWork.OfRun.FilePath, StringComparison.Ordinal);

        rig.Click("back");
        rig.WaitFor(rig.InHome, 120).Wait(3);

        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        Assert.Equal(1, Map(rig).Page);
        // Pages count from 0 and stones from 1 on their own page, so level-17 is "level-2" of page
        // 1.
        Assert.Equal("level-2", rig.Host.Ui.FocusedWidget?.GameObject.Name);
    }

    [Theory]
    [InlineData("up", "enter")]
    [InlineData("gamepadup", "gamepada")]
    public void Edit_is_reached_from_the_stone_by_the_keys_and_the_pad(string up, string press)
    {
        Put("walled.toml", Level("######\n#P.#X#\n######"));
        var rig = OpenMyLevels(StartHome());
        Assert.Equal("level-1", rig.Host.Ui.FocusedWidget?.GameObject.Name);

        // Moving up and pressing are played as two scripts, so the focus can be checked between
        // them: a press that landed on the stone would try to play the level.
        rig.Play($"1 {up}\n2\n");
        Assert.Equal("edit", rig.Host.Ui.FocusedWidget?.GameObject.Name);
        rig.Play($"1 {press}\n3\n");

        // A level the game cannot play opens all the same, its problem shown on the board.
        Assert.Equal(Scenes.Editor.EditorScene.Name, rig.Host.Scenes.ActiveSceneName);
        Assert.Contains(Scenes.Editor.LevelEditor.Instance!.Problems, p => p.Message.Contains("cannot be reached", StringComparison.Ordinal));
    }

    [Fact]
    public void Edit_over_a_file_the_editor_cannot_read_says_why_at_the_foot_and_stays_on_the_map()
    {
        Put("broken.toml", "keys = = 3");
        var rig = OpenMyLevels(StartHome());

        rig.Click("edit", settle: 5);

        Assert.Equal(GameBootstrap.MainMenuSceneName, rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        var foot = rig.Host.FindObjectsOfType<Label>().Single(l => l.GameObject.Name == "details").text;
        // The foot breaks long text over lines, so breaks are turned to spaces before the
        // comparison.
        Assert.StartsWith("broken CANNOT BE EDITED: broken.toml:1:", foot.Replace('\n', ' '), StringComparison.Ordinal);
        // Taking the note of a return here shows that a refused edit left none; one left behind
        // would send a later visit home to the map.
        Assert.False(MyLevelsMap.TakeBackFromEditing());
    }

    [Fact]
    public void A_good_level_is_played_as_an_own_level_and_the_map_opens_again_after_it()
    {
        Put("corridor.toml", Corridor);
        var rig = OpenMyLevels(StartHome());

        rig.Click("level-1", settle: 2);
        rig.WaitFor(() => OwnLevelRun.Current != null, 120);
        // The label is the file's name without its ending, as on the stone.
        Assert.Equal("corridor", OwnLevelRun.Current!.request!.Label);
        Assert.True(GameManager.Instance!.ownLevel);

        rig.WaitFor(() => GameManager.CurrentState == GameState.Playing, 600);
        // Victory is called outright: the test is about the way back and the record, not about
        // winning. The wait after it lets the end screen appear before its button is clicked.
        GameManager.Instance.Victory();
        rig.Wait(200);
        rig.Click("next");   // BACK
        rig.WaitFor(rig.InHome, 120).Wait(3);

        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        // The best shown at the foot comes from the win just made, so the record was kept under
        // this level.
        Assert.Contains("YOUR BEST", rig.Host.FindObjectsOfType<Label>().Single(l => l.GameObject.Name == "details").text);
    }

    [Fact]
    public void A_file_copied_in_by_hand_appears_when_the_map_opens_again()
    {
        Put("first.toml", Corridor);
        var rig = OpenMyLevels(StartHome());
        Assert.Single(Map(rig).Entries);

        Put("second.toml", Corridor);
        // Leaving and entering again is what reads the folder anew; the map opened before the copy
        // had listed one entry.
        rig.Click("back");
        rig.Click("enter");

        Assert.Equal(["first", "second"], Map(rig).Entries.Select(e => e.Name));
        Assert.Equal(2, rig.Host.FindObjectsOfType<OwnLevelStone>().Count);
    }

    [Fact]
    public void Sixteen_levels_take_two_pages()
    {
        for (int i = 1; i <= MyLevelsMap.PageSize + 1; i++) Put($"level-{i:00}.toml", Corridor);
        var rig = OpenMyLevels(StartHome());
        Assert.Equal(MyLevelsMap.PageSize, rig.Host.FindObjectsOfType<OwnLevelStone>().Count);

        rig.Click("next");

        Assert.Equal(1, Map(rig).Page);
        Assert.Single(rig.Host.FindObjectsOfType<OwnLevelStone>());
    }

    [Fact]
    public void Watch_plays_the_proved_run_to_victory_and_comes_back_to_the_map()
    {
        // This run is truly replayed, so a stamp alone will not do: the prover has to find a
        // script that wins this very text.
        string text = Level("#######\n#P.b.X#\n#.#.#.#\n#.....#\n#######", keys: 1);
        var job = (ProofJob)new LevelProver { Limits = new SolverLimits { MaxSimulatedFrames = 400_000 } }.Start(text, 5);
        // Wait gives false when the time runs out, so a slow search fails here and not as a
        // missing outcome on the next line.
        Assert.True(job.Wait(TimeSpan.FromMinutes(3)));
        Assert.True(job.Outcome!.Proved, job.Outcome.Message);
        // The file must hold the same text the prover solved, and the stamp is made from its
        // bytes, or the map would show no watch button.
        var bytes = Put("keyed.toml", text);
        File.WriteAllText(OwnLevelFolder.RunPathOf(Path.Combine(LevelsFolder, "keyed.toml")), RunFor(bytes, job.Outcome.WinningScript!));
        var rig = OpenMyLevels(StartHome());

        // Pressed from within the frame, as a tap would: the rig's clicks hand the devices back afterwards, which
        // would take the run's input away from the replay.
        ((Button)rig.Find("watch")!).Click();
        rig.WaitFor(() => GameManager.Instance is { watching: true }, 120);
        // Up to 3600 frames, as the replay takes as long as the run it plays.
        rig.WaitFor(() => GameManager.CurrentState == GameState.Success, 60 * 60);
        rig.WaitFor(rig.InHome, 300).Wait(3);

        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        // A run watched keeps no record.
        Assert.Null(OwnLevelRecords.Read(new OwnLevelKey("keyed", OwnLevelPlay.CheckOf(bytes))));
    }

    /// <summary>Hands the game a hand-driven input for a few frames: files dropped, text typed, keys pressed.</summary>
    private static void Feed(HomeRig rig, Action<ManualInputSource> act, int frames = 3)
    {
        // The input is set before the first step, so that frame already sees it. Releasing takes a
        // step of its own: the game must see the key go up before the source is taken away, or two
        // calls in a row would look like one long press. Setting the source to null gives the
        // devices back.
        var input = new ManualInputSource();
        rig.Host.InputSource = input;
        act(input);
        for (int i = 0; i < frames; i++) rig.Host.Step(HomeRig.Frame);
        input.ReleaseAll();
        rig.Host.Step(HomeRig.Frame);
        rig.Host.InputSource = null;
    }

    private static string Foot(HomeRig rig) => rig.Host.FindObjectsOfType<Label>().Single(l => l.GameObject.Name == "details").text;

    /// <summary>
    /// Inside the data folder, so Dispose removes it, but beside the levels folder, so the file is
    /// not listed until it is imported.
    /// </summary>
    private string Outside(string file, string text)
    {
        string folder = Path.Combine(dataFolder, "outside");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, file);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_file_dropped_onto_the_window_is_imported_and_shown_on_the_map()
    {
        string dropped = Outside("gift.toml", Corridor);
        var rig = StartHome();

        Feed(rig, input => input.Drop(dropped));

        // The drop is made on the start menu, and nothing is clicked: the import itself opens the
        // map.
        Assert.Equal(HomePanel.MyLevels, rig.Panel);
        Assert.Equal("gift", Assert.Single(Map(rig).Entries).Name);
        Assert.Contains("gift imported", Foot(rig));
    }

    [Fact]
    public void A_bad_file_dropped_is_not_kept_and_the_foot_says_why()
    {
        string dropped = Outside("corrupt.toml", "keys = = 3");
        var rig = StartHome();

        Feed(rig, input => input.Drop(dropped));

        Assert.Empty(Map(rig).Entries);
        // Checked on disk as well as on the map, since a kept bad file would be listed with its
        // problem.
        Assert.Empty(Directory.EnumerateFiles(LevelsFolder));
        Assert.Contains("corrupt.toml:1:", Foot(rig).Replace("\n", " "));
    }

    [Fact]
    public void A_dropped_file_whose_name_is_taken_is_asked_about_and_replaces_only_on_replace()
    {
        Put("gift.toml", Corridor);
        string longer = Level("########\n#P....X#\n########");
        string dropped = Outside("gift.toml", longer);
        var rig = StartHome();

        Feed(rig, input => input.Drop(dropped));

        // A taken name opens the path panel as a question, and the old file has to be unchanged
        // while it is open.
        var panel = rig.Host.FindObjectOfType<LevelPathPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.Equal("REPLACE", panel.okButton!.label);
        Assert.Equal(Corridor, File.ReadAllText(Path.Combine(LevelsFolder, "gift.toml")));

        // Return answers with the OK button, here labelled REPLACE; only then does the dropped
        // text reach the file.
        Feed(rig, input => input.Hold(KeyCode.Return), frames: 1);

        Assert.False(panel.IsOpen);
        Assert.Equal(longer, File.ReadAllText(Path.Combine(LevelsFolder, "gift.toml")));
    }

    [Fact]
    public void Import_takes_a_typed_path_and_export_writes_the_level_looked_at_to_a_typed_folder()
    {
        string source = Outside("typed.toml", Corridor);
        var rig = OpenMyLevels(StartHome());
        rig.Click("import");
        var panel = rig.Host.FindObjectOfType<LevelPathPanel>()!;
        Assert.True(panel.IsOpen);

        // The field starts on the player's own folder: cleared with Backspace, then the path typed.
        for (int i = panel.Path.Length; i > 0; i--)
        {
            // One frame held and one released, so each call is a press of its own and removes one
            // character. The count is taken from the path's length before the loop starts.
            Feed(rig, input => input.Hold(KeyCode.Backspace), frames: 1);
        }
        Feed(rig, input => input.Type(source), frames: 1);
        Assert.Equal(source, panel.Path);
        Feed(rig, input => input.Hold(KeyCode.Return), frames: 1);

        Assert.False(panel.IsOpen);
        Assert.Equal("typed", Assert.Single(Map(rig).Entries).Name);

        // The folder exists before the export, so the typed path is taken as a folder and the
        // level keeps its name, typed.toml, inside it.
        string exports = Path.Combine(dataFolder, "exports");
        Directory.CreateDirectory(exports);
        rig.Click("export");
        Assert.True(panel.IsOpen);
        for (int i = panel.Path.Length; i > 0; i--) Feed(rig, input => input.Hold(KeyCode.Backspace), frames: 1);
        Feed(rig, input => input.Type(exports), frames: 1);
        Feed(rig, input => input.Hold(KeyCode.Return), frames: 1);

        Assert.False(panel.IsOpen);
        Assert.Equal(Corridor, File.ReadAllText(Path.Combine(exports, "typed.toml")));
        Assert.Contains("exported", Foot(rig));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_opens_on_its_first_stone_and_the_keys_reach_every_stone_and_button(bool gamepad)
    {
        for (int i = 1; i <= 7; i++) Put($"level-{i}.toml", Corridor);
        var bytes = Encoding.UTF8.GetBytes(Corridor);
        // Gives one stone a proved run, so that its watch button is among the things the keys have
        // to reach.
        File.WriteAllText(OwnLevelFolder.RunPathOf(Path.Combine(LevelsFolder, "level-6.toml")), RunFor(bytes));
        var rig = OpenMyLevels(StartHome()).Wait(3);

        // First means topmost, then leftmost: the focus has to start there without a key being
        // pressed.
        Assert.Same(rig.Host.FindObjectsOfType<OwnLevelStone>().OrderBy(s => s.ScreenRect.Y).ThenBy(s => s.ScreenRect.X).First(),
            rig.Host.Ui.FocusedWidget);
        FocusWalk.AssertAllReachable(rig.Host, gamepad ? FocusWalk.GamepadDirections : FocusWalk.KeyboardDirections);
    }
}
