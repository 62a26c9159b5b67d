using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>The interface's own templates, which levels never place: the pooled speech box.</summary>
public static class UiTemplates
{
    public const string DialogueBoxName = "dialogue-box";

    /// <summary>Wide enough for a short sentence per line at the reference 1280x720 view.</summary>
    public const float BoxWidth = 340f;

    /// <summary>The speech box the speech-box manager takes from the object pool.</summary>
    public static Template DialogueBox { get; } = new(DialogueBoxName, BuildDialogueBox);

    private static void BuildDialogueBox(GameObject go)
    {
        go.Name = DialogueBoxName;
        var panel = go.AddComponent<Panel>(p =>
        {
            p.rect = new RectF(0, 0, BoxWidth, 60);
            p.anchor = Anchor.TopLeft;
            // Opaque like every panel: the box is placed clear of what its message talks about.
            p.color = UiPalette.Panel;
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
