using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// One floating text in the world: it shows over its owner, follows it while asked to, rises a little, fades and
/// then goes back to the pool by deactivating itself.
/// </summary>
public sealed class FloatingText : Component
{
    public TextRenderer? floatingText;
    /// <summary>Where the text was first shown (world position).</summary>
    public Vector2 currentPos;
    public bool followTarget;
    public Vector2 localOffset;
    public Transform? target;

    /// <summary>Seconds from showing to retiring.</summary>
    public float lifeTime = 0.9f;
    /// <summary>World units the text rises over its life.</summary>
    public float rise = 0.35f;
    /// <summary>The last part of the life (0 … 1) in which it fades out.</summary>
    public float fadePart = 0.4f;

    private float age;
    private Rgba color = Rgba.White;

    /// <summary>Seconds since the text was shown.</summary>
    public float Age => age;

    public override void Awake() => floatingText ??= GetComponent<TextRenderer>();

    public override void OnEnable() => age = 0f;

    public void SetText(string text, Rgba textColor)
    {
        color = textColor;
        age = 0f;
        if (floatingText == null) return;
        floatingText.text = text;
        floatingText.color = textColor;
    }

    public void SetText(string text, Rgba textColor, Vector2 localOffset, Transform? target, bool followTarget)
    {
        this.localOffset = localOffset;
        this.target = target;
        this.followTarget = followTarget;
        // Without an owner the text stays where it was put.
        currentPos = target != null ? target.Position2D + localOffset : Transform.Position2D;
        Transform.Position = new Vector3(currentPos, 0f);
        SetText(text, textColor);
        GameObject.SetActive(true);
    }

    public override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifeTime)
        {
            GameObject.SetActive(false);
            return;
        }
        float t = age / lifeTime;
        if (followTarget && target != null && GameObject.IsLive(target.GameObject))
            currentPos = target.Position2D + localOffset;
        // Rising fast at first and settling: a pop rather than a drift.
        float lift = rise * (1f - (1f - t) * (1f - t));
        Transform.Position = new Vector3(currentPos + new Vector2(0f, lift), 0f);
        if (floatingText != null)
        {
            float fadeStart = 1f - fadePart;
            floatingText.color = t <= fadeStart ? color : color.WithOpacity((1f - t) / fadePart * (color.A / 255f));
        }
    }
}
