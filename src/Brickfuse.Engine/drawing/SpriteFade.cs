namespace Brickfuse.Engine;

/// <summary>
/// Fades a sprite's colour to a target colour over a time (game seconds). Its routine is made with it, so a fade
/// allocates nothing; an object that will fade in play can be given its faders ahead of need (<see cref="AddTo"/>).
/// </summary>
public sealed class SpriteFade : Component
{
    private readonly FadeSteps steps;
    private Routine? running;

    public SpriteFade() => steps = new FadeSteps(this);

    public static void Fade(SpriteRenderer renderer, Rgba target, float seconds)
    {
        var fader = renderer.GetComponent<SpriteFade>() ?? renderer.GameObject.AddComponent<SpriteFade>();
        fader.Begin(renderer, target, seconds);
    }

    /// <summary>A fader beside every sprite of <paramref name="obj"/> and its children that has none, made now.</summary>
    public static void AddTo(GameObject obj)
    {
        var renderers = new List<SpriteRenderer>();
        obj.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            if (renderer.GetComponent<SpriteFade>() == null) renderer.GameObject.AddComponent<SpriteFade>();
    }

    public void Begin(SpriteRenderer renderer, Rgba target, float seconds)
    {
        StopCoroutine(running);
        if (!GameObject.ActiveInHierarchy)
        {
            renderer.color = target;
            return;
        }
        steps.renderer = renderer;
        steps.target = target;
        steps.seconds = seconds;
        running = StartCoroutine(steps);
    }

    /// <summary>From the colour it has to the target, a step a frame; the target exactly at the end.</summary>
    private sealed class FadeSteps(SpriteFade fade) : StepRoutine(fade)
    {
        private const int Begin = 0, Show = 1, Advance = 2;
        public SpriteRenderer renderer = null!;
        public Rgba target;
        public float seconds;
        private Rgba from;
        private float t;

        protected override bool Step(int step)
        {
            switch (step)
            {
                case Begin:
                    from = renderer.color;
                    t = 0f;
                    goto case Show;
                case Show:
                    if (t < seconds)
                    {
                        renderer.color = Rgba.Lerp(from, target, t / seconds);
                        return WaitThen(Wait.NextFrame, Advance);
                    }
                    renderer.color = target;
                    return false;
                case Advance:
                default:
                    t += Time.DeltaTime;
                    goto case Show;
            }
        }
    }
}
