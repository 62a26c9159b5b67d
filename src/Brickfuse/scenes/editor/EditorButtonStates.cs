using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Dims the buttons that would do nothing now: SAVE on one of the game's own levels (SAVE AS makes the copy), and
/// WATCH while the level as saved has no proved run to show.
/// </summary>
public sealed class EditorButtonStates : Component
{
    public Button? save;
    public Button? watch;

    public override void Update()
    {
        var work = EditorWork.OfRun;
        if (save != null) save.interactable = !work.ReadOnly;
        if (watch != null) watch.interactable = work.Proved && work.FilePath != null;
    }
}
