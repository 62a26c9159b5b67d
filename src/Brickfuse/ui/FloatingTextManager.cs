using System.Numerics;
using Brickfuse.Platform;

namespace Brickfuse.Ui;

/// <summary>
/// Shows a short text over a character (the health left after a hit), taken from the object pool. The text
/// follows its owner and retires itself.
/// </summary>
public sealed class FloatingTextManager : Component
{
    public static FloatingTextManager? Instance { get; private set; }

    /// <summary>The template of one floating text; it carries a <see cref="Ui.FloatingText"/>.</summary>
    public Template? FloatingText;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Shows <paramref name="message"/> at <paramref name="localTextOffset"/> (world units) from
    /// <paramref name="ownerPosition"/>, following it while <paramref name="followTarget"/> is set.
    /// </summary>
    public void ShowText(string message, Vector2 localTextOffset, Rgba textColor, Transform? ownerPosition, bool followTarget)
    {
        if (FloatingText == null)
        {
            GameLog.Error("Need place FloatingText to GameManage object");
            return;
        }
        var at = (ownerPosition?.Position2D ?? Vector2.Zero) + localTextOffset;
        var shown = ObjectPool.GetNextObject(FloatingText, true, at);
        shown.GetComponent<FloatingText>()?.SetText(message, textColor, localTextOffset, ownerPosition, followTarget);
    }

    /// <summary>The same, from a parameter record.</summary>
    public void ShowText(FloatingTextParameter parameter, Transform? ownerPosition, bool followTarget) =>
        ShowText(parameter.message, parameter.localTextOffset, parameter.textColor, ownerPosition, followTarget);
}
