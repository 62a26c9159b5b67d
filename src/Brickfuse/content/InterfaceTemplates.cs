using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The kinds a level places to talk to the interface: the speech-box trigger where it wants to say something
/// ("dialogue-trigger", with its <c>message</c> and <c>canUseAgain</c>) and the advert gate. The speech box they
/// open is the interface's own (<c>Ui.UiTemplates</c>).
/// </summary>
public static class InterfaceTemplates
{
    public const string DialogueTrigger = "dialogue-trigger";
    /// <summary>An advert gate: play waits for a sponsor break the first time the player steps on it.</summary>
    public const string AdGate = "ad-gate";

    public static void Register()
    {
        GameTemplates.Register(DialogueTrigger, TemplateKind.Other, BuildTrigger, typeof(DialouageBoxTrigger));
        GameTemplates.Register(AdGate, TemplateKind.Other, BuildAdGate, typeof(ShowAdTrigger));
    }

    private static void BuildTrigger(GameObject go)
    {
        go.Name = DialogueTrigger;
        go.Layer = Layers.Dialogue;
        // The whole cell: the box pops up as soon as the player steps onto it.
        go.AddComponent<BoxCollider2D>(c => { c.size = new System.Numerics.Vector2(0.6f, 0.6f); c.isTrigger = true; });
        go.AddComponent<DialouageBoxTrigger>();
    }

    private static void BuildAdGate(GameObject go)
    {
        go.Name = AdGate;
        go.Layer = Layers.Dialogue;
        go.AddComponent<BoxCollider2D>(c => { c.size = new System.Numerics.Vector2(0.6f, 0.6f); c.isTrigger = true; });
        go.AddComponent<ShowAdTrigger>();
    }
}
