using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// Sounds of the map's machinery, heard only where the player can see them: a level may hold twenty traps
/// ticking away, and the noise should tell of what is in front of the player, not of the whole map.
/// </summary>
public static class SoundInView
{
    /// <summary>A little beyond the view's edge still counts as in view: a trap just off screen is about to be met.</summary>
    public const float ViewMargin = 64f;

    public static void Play(SoundClip clip, Vector2 position, float volume)
    {
        if (!InView(position)) return;
        GameHost.Current.Sound.PlaySfx(clip, volume);
    }

    /// <summary>Whether a world point is within the main camera's view (everything is, without a camera).</summary>
    public static bool InView(Vector2 position)
    {
        var camera = Camera.Main;
        if (camera == null || !GameObject.IsLive(camera.GameObject) || camera.GameObject.Host != GameHost.Current) return true;
        var screen = camera.WorldToScreenPoint(position);
        return screen.X > -ViewMargin && screen.X < Camera.CanvasWidth + ViewMargin
            && screen.Y > -ViewMargin && screen.Y < Camera.CanvasHeight + ViewMargin;
    }
}
