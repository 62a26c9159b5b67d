namespace Brickfuse.Engine;

/// <summary>
/// A picture in the interface (HUD icons, portraits, bars). Without a sprite it is a plain rectangle in its
/// tint, which is all a health or cooldown bar needs. <see cref="fillAmount"/> shows only the left part
/// (0..1) of it, for bars and cooldowns.
/// </summary>
public class UiImage : Widget
{
    public Sprite? sprite;
    public Rgba tint = Rgba.White;
    /// <summary>Keep the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool preserveAspect;
    /// <summary>How much of the image shows, from the left edge: 1 is all of it, 0 nothing.</summary>
    public float fillAmount = 1f;

    /// <summary>Where the whole image is drawn inside <paramref name="screenRect"/>.</summary>
    public RectF ImageRect(RectF screenRect) =>
        preserveAspect && sprite != null ? FitAspect(screenRect, AspectOf(sprite)) : screenRect;

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f || tint.A == 0) return;
        var image = ImageRect(screenRect);
        if (sprite == null)
        {
            surface.FillRect(new RectF(image.X, image.Y, image.Width * fill, image.Height), tint);
            return;
        }
        bool partial = fill < 1f;
        if (partial) PushClip(surface, new RectF(image.X, image.Y, image.Width * fill, image.Height));
        DrawSpriteIn(surface, sprite, image, tint);
        if (partial) PopClip(surface);
    }
}
