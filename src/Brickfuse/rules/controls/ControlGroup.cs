namespace Brickfuse.Rules;

/// <summary>Where a control works, which is also how the key tables are split.</summary>
public enum ControlGroup
{
    /// <summary>On the board while a level runs.</summary>
    Play,
    /// <summary>In any panel or screen of buttons.</summary>
    Panels,
    /// <summary>The window itself, everywhere.</summary>
    Window,
    /// <summary>In the level editor.</summary>
    Editor,
    /// <summary>Only with --dev: test keys that restart, erase or skip.</summary>
    Developer,
}
