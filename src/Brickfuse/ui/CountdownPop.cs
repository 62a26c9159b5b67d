using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// Makes each beat of the start count land: the figure (3, 2, 1, then GO!) pops in large and settles to its size,
/// while a ring behind it swells and fades. The GO! label hides itself once it has been read.
/// </summary>
public sealed class CountdownPop : Component
{
    public Label? label;
    /// <summary>The ring drawn behind the figure.</summary>
    public UiImage? ring;
    /// <summary>The figure's settled size and the size it pops in at (whole multiples of the font's size).</summary>
    public int settledSize = 120;
    public int popSize = 180;
    /// <summary>Seconds the pop takes to settle.</summary>
    public float popTime = 0.25f;
    /// <summary>When above 0: the label's object hides itself this many seconds after its beat.</summary>
    public float hideAfter;
    /// <summary>The ring's side when it starts and when it has swollen and faded, in canvas pixels.</summary>
    public float ringFrom = 150f, ringTo = 300f;

    private float sinceBeat = float.MaxValue;

    /// <summary>Starts a beat: the figure pops and the ring swells from here.</summary>
    public void Beat()
    {
        sinceBeat = 0f;
        Apply();
    }

    public override void Update()
    {
        if (sinceBeat == float.MaxValue) return;
        // Game time: a pause holds the pop where it is.
        sinceBeat += Time.DeltaTime;
        Apply();
        if (hideAfter > 0f && sinceBeat >= hideAfter)
        {
            sinceBeat = float.MaxValue;
            GameObject.SetActive(false);
        }
    }

    private void Apply()
    {
        float t = Math.Clamp(sinceBeat / popTime, 0f, 1f);
        if (label != null) label.fontSize = (int)MathF.Round(popSize + (settledSize - popSize) * t);
        if (ring == null) return;
        float k = Math.Clamp(sinceBeat / (popTime * 3f), 0f, 1f);
        float side = ringFrom + (ringTo - ringFrom) * k;
        ring.rect = Widget.Centered(side, side);
        ring.tint = ring.tint.WithAlpha((byte)(200 * (1f - k)));
    }
}
