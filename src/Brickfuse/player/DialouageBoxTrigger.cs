using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>
/// An area of a level that pops a speech box up over the player walking into it, at most once every
/// <see cref="rate"/> seconds, or only once when <see cref="canUseAgain"/> is false.
/// </summary>
public sealed class DialouageBoxTrigger : Component
{
    public static readonly Rgba MessageColor = Rgba.FromHex("#F2C230");

    public bool canUseAgain = true;
    public string message = "HELLO! TEXT MESSAGE HERE!";
    /// <summary>The least time between two boxes; becomes the box template's life time before the first frame.</summary>
    [FieldRange(0, 600)]
    public float rate = 3f;
    /// <summary>Game time of the last box.</summary>
    public float lastShow = -999f;

    public override void Start()
    {
        var boxes = Host.FindObjectOfType<ISpeechBoxes>(includeInactive: true);
        if (boxes != null) rate = boxes.BoxTimeLive();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (Time.GameTime < lastShow + rate) return;
        var player = GameManager.Instance?.playerController;
        if (player == null || !IsPartOf(other.GameObject, player.GameObject)) return;
        lastShow = Time.GameTime;
        Host.FindObjectOfType<ISpeechBoxes>(includeInactive: true)?.ShowDialouge(message, player.Transform, MessageColor);
        if (!canUseAgain) GameObject.SetActive(false);
    }

    /// <summary>The collider belongs to the player: on its object or on one of its children.</summary>
    private static bool IsPartOf(GameObject obj, GameObject player)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == player) return true;
        return false;
    }
}
