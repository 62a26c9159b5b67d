using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>
/// What a brick leaves when it crumbles: a handful of fragments thrown up and out that tumble, fall past the
/// brick's footing and fade, over a puff of brick dust. Taken from the pool when the brick breaks (built the first
/// time) and put back when it has faded, so a level's later breaks make nothing.
/// </summary>
public sealed class BrickBreakFX : Component
{
    public Sprite? fragmentSprite;
    public Sprite? dustSprite;
    public Rgba dustColour = Rgba.FromHex("#C8643B");
    public int fragments = 7;
    public float lifetime = 0.65f;
    /// <summary>Downward pull in world units per second squared (the view is from above, so "down" is toward the viewer).</summary>
    public float gravity = 7f;
    public int sortingOrder = 50;

    private Transform[] pieces = Array.Empty<Transform>();
    private SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    private Vector2[] velocities = Array.Empty<Vector2>();
    private float[] spins = Array.Empty<float>();
    private SpriteRenderer? dust;
    private float age;
    private bool prepared;
    // The wake drew this use's throws; the enable that follows it at once must not draw them again.
    private bool drawnByWake;

    /// <summary>
    /// Makes the dust and the fragments ahead of need, on an effect built while the level loads (see the level's
    /// reserve): only what its wake draws at random (throws, spins, where each starts, its size) is left to it, so a
    /// brick breaking then makes nothing. The pieces are made in the order the wake makes them.
    /// </summary>
    public void Prepare()
    {
        if (prepared) return;
        prepared = true;
        MakeArrays();
        MakeDust();
        for (int i = 0; i < fragments; i++)
        {
            var child = GameObject.CreateChild("fragment");
            int index = i;
            renderers[i] = child.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = fragmentSprite;
                r.sortingOrder = sortingOrder;
                r.flipX = index % 2 == 1;
            });
            pieces[i] = child.Transform;
        }
    }

    public override void Awake()
    {
        drawnByWake = true;
        if (prepared)
        {
            for (int i = 0; i < fragments; i++)
            {
                // The same draws in the same order as a piece made here (below), set on the piece made ahead.
                DrawThrow(i);
                pieces[i].LocalPosition = DrawStart();
                renderers[i].drawScale = GameRandom.Range(1.3f, 1.9f);
            }
            return;
        }
        MakeArrays();
        MakeDust();
        for (int i = 0; i < fragments; i++)
        {
            DrawThrow(i);
            var child = GameObject.CreateChild("fragment", DrawStart());
            int index = i;
            renderers[i] = child.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = fragmentSprite;
                r.sortingOrder = sortingOrder;
                r.drawScale = GameRandom.Range(1.3f, 1.9f);
                r.flipX = index % 2 == 1;
            });
            pieces[i] = child.Transform;
        }
    }

    /// <summary>
    /// Taken again from the pool: the same draws in the same order as a crumble built now, and the look it had when
    /// new (pieces upright and opaque, the dust as made).
    /// </summary>
    public override void OnEnable()
    {
        if (drawnByWake)
        {
            drawnByWake = false;
            return;
        }
        age = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            DrawThrow(i);
            pieces[i].LocalPosition = DrawStart();
            pieces[i].LocalRotation = 0f;
            renderers[i].color = Rgba.White;
            renderers[i].drawScale = GameRandom.Range(1.3f, 1.9f);
        }
        if (dust != null)
        {
            dust.color = dustColour.WithOpacity(0.7f);
            dust.drawScale = 1f;
        }
    }

    private void MakeArrays()
    {
        pieces = new Transform[fragments];
        renderers = new SpriteRenderer[fragments];
        velocities = new Vector2[fragments];
        spins = new float[fragments];
    }

    private void MakeDust()
    {
        if (dustSprite != null)
        {
            dust = GameObject.CreateChild("dust").AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = dustSprite;
                r.color = dustColour.WithOpacity(0.7f);
                r.sortingOrder = sortingOrder - 1;
            });
        }
    }

    private void DrawThrow(int i)
    {
        // Spread evenly round the upper half with a little jitter, some thrown harder than others.
        float angle = MathF.PI * (0.1f + 0.8f * (i + GameRandom.Range(0.1f, 0.9f)) / fragments);
        float power = GameRandom.Range(1.8f, 3.0f);
        velocities[i] = new Vector2(MathF.Cos(angle) * power * 0.9f, MathF.Sin(angle) * power);
        spins[i] = GameRandom.Range(-720f, 720f);
    }

    private static Vector3 DrawStart() => new(GameRandom.Range(-0.18f, 0.18f), GameRandom.Range(-0.12f, 0.15f), 0f);

    public override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        float left = Math.Clamp(1f - age / lifetime, 0f, 1f);
        for (int i = 0; i < pieces.Length; i++)
        {
            velocities[i].Y -= gravity * dt;
            var p = pieces[i].LocalPosition;
            pieces[i].LocalPosition = new Vector3(p.X + velocities[i].X * dt, p.Y + velocities[i].Y * dt, p.Z);
            pieces[i].LocalRotation += spins[i] * dt;
            renderers[i].color = Rgba.White.WithOpacity(MathF.Min(1f, left * 2f));
        }
        if (dust != null)
        {
            dust.drawScale = 0.8f + 0.7f * (1f - left);
            dust.color = dustColour.WithOpacity(0.6f * left);
        }
        if (age >= lifetime) GameObject.SetActive(false);
    }
}
