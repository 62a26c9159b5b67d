using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// Makes a world map a focus scope whose highlight starts on the level to play next: the newest open level, else
/// (every level passed) the last one.
/// </summary>
public sealed class MapFocus : Component
{
    public GameObject? levels;

    public override void OnEnable()
    {
        var panel = GameObject.GetComponent<Panel>();
        if (panel == null) return;
        panel.focusScope = true;
        if (levels == null) return;
        LevelDisc? first = null;
        var holder = levels.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var level = holder.GetChild(i).GameObject.GetComponent<MainMenu_Level>();
            if (level?.button == null) continue;
            // Asked of the map's own world: the map can be enabled before the world being played is set to it.
            var state = MainMenu_Level.StateOf(level.worldNumber, level.worldNumber, i + 1);
            if (state == LevelButtonState.Locked) continue;
            first = level.button;
            if (state == LevelButtonState.Open) break;
        }
        panel.firstFocus = first;
    }
}
