using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Ui;

namespace Brickfuse.Content;

/// <summary>
/// Interface kinds: the speech-box trigger a level places where it wants to say something ("dialogue-trigger",
/// with its <c>message</c> and <c>canUseAgain</c>), and the pooled speech box itself, which levels never place.
/// </summary>
public static class InterfaceTemplates
{
    public const string DialogueTrigger = "dialogue-trigger";
    public const string DialogueBoxName = "dialogue-box";
    /// <summary>An advert gate: play waits for a sponsor break the first time the player steps on it.</summary>
    public const string AdGate = "ad-gate";

    /// <summary>Wide enough for a short sentence per line at the reference 1280x720 view.</summary>
    public const float BoxWidth = 340f;

    /// <summary>The speech box the speech-box manager takes from the object pool.</summary>
    public static Template DialogueBox { get; } = new(DialogueBoxName, BuildDialogueBox);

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

    private static void BuildDialogueBox(GameObject go)
    {
        go.Name = DialogueBoxName;
        var panel = go.AddComponent<Panel>(p =>
        {
            p.rect = new RectF(0, 0, BoxWidth, 60);
            p.anchor = Anchor.TopLeft;
            // Lighter than a menu panel: the level stays visible through a box that happens to cover it.
            p.color = UiPalette.Panel.WithOpacity(0.8f);
            p.edgeColor = UiPalette.Accent;
            p.sortingOrder = LevelControlsBuilder.SpeechOrder;
            // A speech box is read, never clicked: the pointer and the keys of the screens beneath stay live.
            p.blocksPointer = false;
        });
        var tail = go.CreateChild("tail").AddComponent<UiImage>(i =>
        {
            i.sprite = SpriteLibrary.Get("ui.button.round");
            i.rect = new RectF(-9, -2, 18, 18);
            i.anchor = Anchor.Bottom;
            i.tint = UiPalette.Accent;
        });
        var textObject = go.CreateChild("text");
        var text = textObject.AddComponent<Label>(l =>
        {
            l.rect = Widget.Inset(DialougeBoxControllerUI.Padding);
            l.anchor = Anchor.Stretch;
            l.fontSize = 20;
            l.horizontalAlign = HorizontalAlign.Center;
            l.verticalAlign = VerticalAlign.Middle;
            l.shadow = true;
        });
        go.AddComponent<DialougeBoxControllerUI>(d =>
        {
            d.text = text;
            d.Container = go;
            d.tail = tail;
        });
    }
}
