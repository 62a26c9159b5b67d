/*
 * Checks that InputScriptRecorder turns the keys held in each frame into runs, and that its text
 * is a script InputScript.Parse can read back. RecordFrame extends the last run while the set of
 * keys stays the same and starts a new one when it changes. ToText then writes the optional seed
 * and the runs, which the round-trip test compares frame by frame with its own list.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

[Collection(CountedAllocationsCollection.Name)]
public sealed class InputScriptRecorderTests
{
    /// <summary>
    /// Drops comment and blank lines, so the tests compare only the seed and the runs.
    /// </summary>
    private static string[] ScriptLines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith('#')).ToArray();

    [Fact]
    public void ConsecutiveFramesWithTheSameKeysBecomeOneRun()
    {
        var recorder = new InputScriptRecorder();

        for (int i = 0; i < 3; i++) recorder.RecordFrame(ReadOnlySpan<KeyCode>.Empty);
        recorder.RecordFrame(new[] { KeyCode.RightArrow, KeyCode.Space });
        // Order, repeated keys and None make no difference: this frame and the next count as the
        // same set as the one before, giving a single run of 3.
        recorder.RecordFrame(new[] { KeyCode.Space, KeyCode.RightArrow, KeyCode.Space });
        recorder.RecordFrame(new[] { KeyCode.None, KeyCode.RightArrow, KeyCode.Space });
        recorder.RecordFrame(new[] { KeyCode.RightArrow });
        recorder.RecordFrame(ReadOnlySpan<KeyCode>.Empty);

        Assert.Equal(8, recorder.TotalFrames);
        Assert.Equal(new[] { 3, 3, 1, 1 }, recorder.Runs.Select(r => r.Frames));
        Assert.Equal(new[] { KeyCode.RightArrow, KeyCode.Space }, recorder.Runs[1].Keys);
        Assert.Equal(new[] { KeyCode.RightArrow }, recorder.Runs[2].Keys);
        Assert.Empty(recorder.Runs[3].Keys);
    }

    [Fact]
    public void TextUsesTheScriptFormatWithAliasesInAStableOrder()
    {
        var recorder = new InputScriptRecorder();
        for (int i = 0; i < 120; i++) recorder.RecordFrame(ReadOnlySpan<KeyCode>.Empty);
        for (int i = 0; i < 30; i++) recorder.RecordFrame(new[] { KeyCode.RightArrow });
        recorder.RecordFrame(new[] { KeyCode.Space });
        for (int i = 0; i < 20; i++) recorder.RecordFrame(new[] { KeyCode.LeftArrow, KeyCode.UpArrow });
        recorder.RecordFrame(new[] { KeyCode.Escape, KeyCode.Return, KeyCode.LeftShift });

        // Left was recorded before up, and escape before return, yet the text has "up left" and
        // "enter esc": the order comes from the recorder, not from the caller.
        Assert.Equal(
            new[] { "seed 17", "120", "30 right", "1 bomb", "20 up left", "1 enter esc leftshift" },
            ScriptLines(recorder.ToText(seed: 17)));
        // This searches the whole text, comments included, so no comment written by ToText may
        // contain the word "seed" when there is none.
        Assert.DoesNotContain("seed", recorder.ToText(seed: null));
    }

    [Fact]
    public void ParsingTheTextGivesBackEveryFrame()
    {
        // A fixed seed gives the same key presses on every run, so a failing frame number can be
        // reproduced.
        var random = new Random(4321);
        KeyCode[] keys = { KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.Space, KeyCode.Escape, KeyCode.LeftControl, KeyCode.Alpha3, KeyCode.Mouse0, KeyCode.GamepadA };
        var recorder = new InputScriptRecorder();
        var frames = new List<HashSet<KeyCode>>();
        var held = new HashSet<KeyCode>();
        for (int frame = 0; frame < 3000; frame++)
        {
            // Players hold keys for a while, so change the held set only now and then.
            if (random.Next(8) == 0)
            {
                KeyCode key = keys[random.Next(keys.Length)];
                // Toggles the key: Remove returns false when it was not held, and only then is it
                // added.
                if (!held.Remove(key)) held.Add(key);
            }
            // A copy is needed because held goes on changing; storing the set itself would make
            // all the entries equal to its final state.
            frames.Add(new HashSet<KeyCode>(held));
            recorder.RecordFrame(held.ToArray());
        }

        InputScript script = InputScript.Parse(recorder.ToText(seed: -99), "recorded.txt");

        Assert.Equal(-99, script.Seed);
        Assert.Equal(frames.Count, script.TotalFrames);
        for (int frame = 0; frame < frames.Count; frame++)
            Assert.True(frames[frame].SetEquals(script.KeysAt(frame)), $"frame {frame}");
        // Equal run counts show that writing and parsing neither split nor merged a run.
        Assert.Equal(recorder.Runs.Count, script.Runs.Count);
    }

    [Fact]
    public void AnEmptyRecordingIsAnEmptyScript()
    {
        var recorder = new InputScriptRecorder();

        // The text still carries the seed, which is valid in a script without runs.
        InputScript script = InputScript.Parse(recorder.ToText(seed: 3), "empty.txt");

        Assert.Equal(3, script.Seed);
        Assert.Equal(0, script.TotalFrames);
    }

    [Fact]
    public void ClearStartsARecordingOver()
    {
        var recorder = new InputScriptRecorder();
        recorder.RecordFrame(new[] { KeyCode.UpArrow });
        recorder.Clear();

        recorder.RecordFrame(new[] { KeyCode.UpArrow });

        // Had the earlier frame survived Clear, the two would have merged into "2 up".
        Assert.Equal(1, recorder.TotalFrames);
        Assert.Equal(new[] { "1 up" }, ScriptLines(recorder.ToText(null)));
    }

    [Fact]
    public void RecordingASteadyFrameAllocatesNothing()
    {
        var recorder = new InputScriptRecorder();
        KeyCode[] held = { KeyCode.RightArrow, KeyCode.Space };
        // The first frame creates the run and may allocate, so it is recorded before the counter
        // is read. The later 1000 only raise its frame count, to 1001.
        recorder.RecordFrame(held);

        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) recorder.RecordFrame(held);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(before, after);
        Assert.Equal(1001, recorder.Runs[0].Frames);
    }

    [Fact]
    public void KeysThatDoNotExistAreRefused()
    {
        var recorder = new InputScriptRecorder();

        // C# lets any int be cast to an enum, so the recorder itself has to reject values that are
        // not defined keys.
        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.RecordFrame(new[] { (KeyCode)999 }));
    }
}
