using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>Makes a world map a focus scope whose highlight starts on the level to play next (else the last one open).</summary>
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
            bool open = MainMenu_Level.StateOf(GlobalValue.worldPlaying, level.worldNumber, i + 1) != LevelButtonState.Locked;
            if (open) first = level.button;
        }
        panel.firstFocus = first;
    }
}
