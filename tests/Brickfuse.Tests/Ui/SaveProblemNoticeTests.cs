/*
 * Makes every settings save fail by pointing the store at an impossible path, then checks that the
 * player sees one notice, the log gets one line of each kind, and the level keeps running. The
 * temporary folder is made by the test and removed in Dispose, which xUnit calls even when an
 * assertion fails.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickfuse-full-disk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test may stop before the folder exists, and deleting a missing folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_disk_that_refuses_saves_is_told_to_the_player_once_and_play_goes_on()
    {
        // A file where the settings' folder belongs: every save fails, as on a full or read-only disk.
        Directory.CreateDirectory(folder);
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var settings = new StoredSettings(Path.Combine(blocked, StoredSettings.FileName));
        var sim = Sim.From("#####\n#P.X#\n#####", settings: settings).StartPlay();
        var notice = sim.Host.FindObjectsOfType<SaveProblemNotice>().Single();
        Assert.False(notice.Told);
        Assert.False(notice.strip!.ActiveSelf);

        settings.SetInt("Coins", 9);
        sim.StepFrames(2);
        Assert.True(notice.Told);
        Assert.True(notice.strip.ActiveSelf);

        // Later failures say nothing more; the strip goes after its few seconds and play carries on.
        for (int i = 0; i < 5; i++)
        {
            // Values 10 to 14 are all new, so each pass is a real change to save.
            settings.SetInt("Coins", 10 + i);
            sim.Step(notice.showSeconds);
        }
        Assert.False(notice.strip.ActiveSelf);
        Assert.Equal(Brickfuse.Rules.GameState.Playing, sim.State);
        Assert.Single(GameLog.Book.Lines, l => l.Message.StartsWith("The player was told", StringComparison.Ordinal));
        Assert.Single(GameLog.Book.Lines, l => l.Message.StartsWith("Could not save settings", StringComparison.Ordinal));
        // The changes still count as unsaved after the failures.
        Assert.True(settings.IsDirty);
    }
}
