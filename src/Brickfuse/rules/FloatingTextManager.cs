using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// Shows a short text over a character (the health left after a hit), taken from the object pool. The text
/// follows its owner and retires itself.
/// </summary>
public sealed class FloatingTextManager : Component
{
    public static FloatingTextManager? Instance
    {
        get => SceneSingleton<FloatingTextManager>.Instance;
        private set => SceneSingleton<FloatingTextManager>.Instance = value;
    }

    /// <summary>The template of one floating text; it carries a <see cref="FloatingText"/>.</summary>
    public Template? FloatingText;

    // The text shown last: a newer number for the same owner replaces it rather than piling on top of it.
    private FloatingText? lastShown;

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
        if (lastShown != null && ownerPosition != null && lastShown.target == ownerPosition && lastShown.GameObject.ActiveSelf)
            lastShown.GameObject.SetActive(false);
        var at = (ownerPosition?.Position2D ?? Vector2.Zero) + localTextOffset;
        var shown = ObjectPool.GetNextObject(FloatingText, true, at);
        lastShown = shown.GetComponent<FloatingText>();
        lastShown?.SetText(message, textColor, localTextOffset, ownerPosition, followTarget);
    }

    /// <summary>The same, from a parameter record.</summary>
    public void ShowText(FloatingTextParameter parameter, Transform? ownerPosition, bool followTarget) =>
        ShowText(parameter.message, parameter.localTextOffset, parameter.textColor, ownerPosition, followTarget);
}
