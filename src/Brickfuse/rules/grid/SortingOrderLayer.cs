using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Draw order from height: objects lower on the screen are drawn in front.</summary>
public sealed class SortingOrderLayer : Component
{
    public enum UPDATE_TYPE
    {
        None = 0,
        Update = 1,
        OnEnable = 2,
    }

    public UPDATE_TYPE updateType = UPDATE_TYPE.None;
    public int offsetOrder;
    public float step = 0.32f;
    public SpriteRenderer? spriteRenderer;
    /// <summary>A second renderer that takes the same order (a character's separate body part).</summary>
    public SpriteRenderer? skeleton;

    // One delegate for the repeating call, made with the component: pooled pieces are enabled and disabled all the
    // time, and neither a fresh delegate each time nor one made at the first enable in play may allocate.
    private readonly Action recompute;

    public SortingOrderLayer() => recompute = UpdateCo;

    public override void OnEnable()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        UpdateCo();
        switch (updateType)
        {
            case UPDATE_TYPE.None:
                Destroy(this);
                break;
            case UPDATE_TYPE.Update:
                InvokeRepeating(recompute, 0.2f, 0.2f);
                break;
        }
    }

    public override void OnDisable()
    {
        CancelInvoke(recompute);
    }

    /// <summary>The order for a height: −y / step rounded half to even, plus the offset.</summary>
    public static int OrderFor(float y, float step, int offsetOrder) =>
        (int)MathF.Round(-y / step, MidpointRounding.ToEven) + offsetOrder;

    public void UpdateCo()
    {
        int order = OrderFor(Transform.Position.Y, step, offsetOrder);
        if (spriteRenderer != null) spriteRenderer.sortingOrder = order;
        if (skeleton != null) skeleton.sortingOrder = order;
    }
}
