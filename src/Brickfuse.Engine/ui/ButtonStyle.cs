namespace Brickfuse.Engine;

/// <summary>How a button looks.</summary>
public enum ButtonStyle
{
    /// <summary>The one main action of a panel ("Play", "Next"), in the accent colour.</summary>
    Primary,
    /// <summary>Other actions ("Back", "Settings"), in the panel edge colour.</summary>
    Secondary,
    /// <summary>A round button holding an icon (pause, sound on/off).</summary>
    Icon,
    /// <summary>Text only, with a faint backing when hovered (links, list entries).</summary>
    Ghost,
}
