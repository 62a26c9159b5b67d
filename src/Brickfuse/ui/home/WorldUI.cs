using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// One world card: greyed with a lock until its world is open; the centred card grows to full size and full
/// opacity, the others shrink and fade. A tap opens the world's map, but only on the open, centred card.
/// </summary>
public sealed class WorldUI : Component
{
    /// <summary>The world's index, counted from 0.</summary>
    public int ID;
    public float scaleMin = 0.8f;
    public float scaleMax = 1f;
    public float scaleSpeed = 3f;
    /// <summary>The drawn card: its picture, boss, lock, scale and opacity.</summary>
    public WorldCard? card;
    public float scale = 1f;
    public bool isLocked;
    /// <summary>
    /// What a press opens in place of a world's map (the MY LEVELS card's map); such a card is never locked.
    /// </summary>
    public Action? open;

    private static readonly Rgba LockedTint = new(128, 128, 128, 255);

    public override void Start()
    {
        isLocked = open == null && ID >= GlobalValue.WorldHighest;
        if (card == null) return;
        card.locked = isLocked;
        card.worldTint = isLocked ? LockedTint : Rgba.White;
        card.bossTint = isLocked ? LockedTint : Rgba.White;
    }

    public override void Update()
    {
        bool centred = WorldChooseUI.Instance != null && ID == WorldChooseUI.Instance.currentID;
        scale += (centred ? 1 : -1) * scaleSpeed * Time.DeltaTime;
        scale = Math.Clamp(scale, scaleMin, scaleMax);
        if (card == null) return;
        card.scale = scale;
        card.opacity = centred ? 1f : 0.5f;
        card.showing = centred;
    }

    /// <summary>A tap on the card.</summary>
    public void OpenMap()
    {
        if (isLocked) return;
        if (WorldChooseUI.Instance == null || ID != WorldChooseUI.Instance.currentID) return;
        if (open != null) open();
        else MainMenuHomeScene.Instance?.OpenMap(ID);
    }
}
