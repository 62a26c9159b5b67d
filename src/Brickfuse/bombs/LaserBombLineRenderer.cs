using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Bombs;

/// <summary>
/// The beam a laser bomb draws along one axis. Every line renderer on the object and its children (a wide glow
/// and a bright core) runs between the two points; the beam narrows and fades over its short life.
/// </summary>
public sealed class LaserBombLineRenderer : Component
{
    public LayerMask targetLayer;
    /// <summary>Seconds the beam takes to narrow away; the pool's deactivation should come at the same time.</summary>
    public float lifetime = 0.4f;

    private readonly List<LineRenderer> lines = new();
    private float[] fullWidths = Array.Empty<float>();
    private Rgba[] fullColours = Array.Empty<Rgba>();
    private float age;

    public override void Awake()
    {
        GameObject.GetComponentsInChildren(lines, includeInactive: true);
        fullWidths = new float[lines.Count];
        fullColours = new Rgba[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            fullWidths[i] = lines[i].width;
            fullColours[i] = lines[i].color;
        }
    }

    public override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    public void Init(Vector2 posA, Vector2 posB)
    {
        foreach (var line in lines) line.SetPositions(posA, posB);
        age = 0f;
        Apply();
    }

    public Vector2 From => lines.Count > 0 ? lines[0].from : Transform.Position2D;
    public Vector2 To => lines.Count > 0 ? lines[0].to : Transform.Position2D;

    public override void Update()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float left = lifetime > 0f ? Math.Clamp(1f - age / lifetime, 0f, 1f) : 1f;
        // Flares to full width at once, holds a moment, then narrows.
        float k = MathF.Min(1f, left * 1.6f);
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].width = fullWidths[i] * k;
            lines[i].color = fullColours[i].WithOpacity(k * fullColours[i].A / 255f);
        }
    }
}
