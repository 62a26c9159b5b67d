/*
 * Checks which button a shortcut key clicks when several panels compete for it. Dialog builds an
 * opaque panel with an Enter and an Esc button that write "name.confirm" or "name.cancel" into a
 * shared list, so the list shows which panel answered and in what order. The tests vary sorting
 * order, transparency and active state, press keys through the rig and compare the list. Dialog's
 * buttons only log; a panel closes only when a test hides it.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class UiShortcutTests
{
    /// <summary>A dialog panel with a confirm (Enter) and a cancel (Esc) button, both logging into <paramref name="clicks"/>.</summary>
    private static Panel Dialog(UiTestRig rig, string name, int sortingOrder, List<string> clicks)
    {
        var panel = rig.Root<Panel>(name, Widget.Centered(480, 320), p =>
        {
            p.anchor = Anchor.Center;
            p.sortingOrder = sortingOrder;
            p.title = name;
        });
        // Positions count from the middle of the bottom edge: confirm covers -220..-20 and cancel
        // 20..220, so they sit side by side and never overlap.
        UiTestRig.Child<Button>(panel, "confirm", new RectF(-220, -80, 200, 60), b =>
        {
            b.anchor = Anchor.Bottom;
            b.shortcut = KeyCode.Return;
            b.onClick = () => clicks.Add($"{name}.confirm");
        });
        UiTestRig.Child<Button>(panel, "cancel", new RectF(20, -80, 200, 60), b =>
        {
            b.anchor = Anchor.Bottom;
            b.style = ButtonStyle.Secondary;
            b.shortcut = KeyCode.Escape;
            b.onClick = () => clicks.Add($"{name}.cancel");
        });
        return panel;
    }

    [Fact]
    public void Enter_confirms_and_Esc_cancels_once_per_key_press()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        Dialog(rig, "quit", 0, clicks);

        rig.PressKey(KeyCode.Return);
        // HoldKey leaves the key down over the extra frame, so a shortcut that checked for a held
        // key instead of a new press would log a second cancel.
        rig.HoldKey(KeyCode.Escape);
        rig.Frame();                                 // still held: no repeat
        rig.ReleaseKey(KeyCode.Escape);

        Assert.Equal(new[] { "quit.confirm", "quit.cancel" }, clicks);
    }

    [Fact]
    public void Only_the_top_most_blocking_panel_answers_its_keys_and_the_one_beneath_answers_once_it_closes()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        // The strip is transparent, but that does not help its own button here: the opaque pause
        // panel above it silences the Escape both of them listen for.
        var hud = rig.Root<Panel>("hud", new RectF(0, 0, 1280, 80), p => p.Transparent = true);
        UiTestRig.Child<Button>(hud, "pause", new RectF(-80, 10, 60, 60), b =>
        {
            b.anchor = Anchor.TopRight;
            b.style = ButtonStyle.Icon;
            b.shortcut = KeyCode.Escape;
            b.onClick = () => clicks.Add("hud.pause");
        });
        var pause = Dialog(rig, "pause", 10, clicks);

        rig.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "pause.cancel" }, clicks);

        // Hidden by hand, because the cancel button only writes to the list. With the blocker gone
        // the same key reaches the button beneath.
        pause.GameObject.SetActive(false);
        rig.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "pause.cancel", "hud.pause" }, clicks);
    }

    [Theory]
    [InlineData(true, "below.confirm")]     // a transparent container above does not silence the panel beneath
    [InlineData(false, "")]                 // an opaque one does, even without a button of its own for the key
    public void A_higher_root_silences_lower_shortcuts_only_if_it_blocks_the_pointer(bool overlayTransparent, string expected)
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        Dialog(rig, "below", 0, clicks);
        // The overlay has no buttons, so the result depends only on whether it blocks. At order 20
        // it lies above the dialog at order 0.
        rig.Root<Panel>("overlay", new RectF(0, 0, 1280, 720), p =>
        {
            p.sortingOrder = 20;
            p.Transparent = overlayTransparent;
        });

        rig.PressKey(KeyCode.Return);

        // An empty list joins to an empty string, which is the expected value of the opaque case.
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void When_two_answering_buttons_share_a_key_only_the_one_drawn_on_top_is_clicked()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        Dialog(rig, "first", 0, clicks);
        Dialog(rig, "second", 0, clicks);            // same order, created later: on top

        // Both dialogs are opaque and share the same place and order, so creation order alone
        // decides, as it does for pointer clicks.
        rig.PressKey(KeyCode.Return);

        Assert.Equal(new[] { "second.confirm" }, clicks);
    }

    [Fact]
    public void Disabled_and_hidden_buttons_ignore_their_keys()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        var panel = Dialog(rig, "menu", 0, clicks);
        // Find looks the child up by the name given in Dialog; renaming it there would make the
        // lookup fail here.
        var confirm = panel.GameObject.Transform.Find("confirm")!.GameObject.GetComponent<Button>()!;
        var cancel = panel.GameObject.Transform.Find("cancel")!.GameObject;

        // Two different ways to silence a button, one for each key: confirm stays visible but
        // disabled, while cancel is taken out entirely.
        confirm.interactable = false;
        cancel.SetActive(false);
        rig.PressKey(KeyCode.Return);
        rig.PressKey(KeyCode.Escape);
        Assert.Empty(clicks);

        // Only the flag is restored, which shows that the earlier key press was dropped and not
        // stored for later.
        confirm.interactable = true;
        rig.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "menu.confirm" }, clicks);
    }

    [Fact]
    public void A_panel_opened_by_a_shortcut_does_not_answer_the_same_key_press()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        var pause = Dialog(rig, "pause", 10, clicks);
        pause.GameObject.SetActive(false);
        rig.Root<Button>("open pause", new RectF(10, 10, 60, 60), b =>
        {
            b.shortcut = KeyCode.Escape;
            // The panel that appears here has order 10 and its own Escape button. If buttons were
            // looked up again after this click, the same press would also log "pause.cancel".
            b.onClick = () => { clicks.Add("open"); pause.GameObject.SetActive(true); };
        });

        rig.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "open" }, clicks);
        Assert.True(pause.GameObject.ActiveSelf);

        // The pause panel is now active and lies above the opening button, so it is the one that
        // answers and "open" is not logged twice.
        rig.PressKey(KeyCode.Escape);                // the next press closes it, not open again
        Assert.Equal(new[] { "open", "pause.cancel" }, clicks);
    }
}
