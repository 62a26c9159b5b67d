using Brickfuse.Engine;

namespace Brickfuse.Boosters;

/// <summary>
/// The booster bar: one booster button shown at a time, cycled with the switch button, holding only the boosters
/// the player owns. It is rebuilt from the stored counts at creation, after every pick-up and after a purchase in
/// the level; a button leaves it when its count reaches 0.
/// </summary>
public sealed class BoosterItemManager : Component
{
    public static BoosterItemManager? Instance
    {
        get => SceneSingleton<BoosterItemManager>.Instance;
        private set => SceneSingleton<BoosterItemManager>.Instance = value;
    }

    /// <summary>The whole bar; shown only while at least one booster is available.</summary>
    public GameObject? rootHolder;
    /// <summary>Its children are the booster buttons, in the order they are cycled.</summary>
    public GameObject? container;
    /// <summary>Shown only while two or more boosters are available.</summary>
    public GameObject? switchButton;
    /// <summary>The available buttons, in child order.</summary>
    public List<GameObject> activeItems = new();
    /// <summary>Which entry of <see cref="activeItems"/> is shown.</summary>
    public int currentPos;

    public override void Awake()
    {
        Instance = this;
        UpdateItemAmount();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Rebuilds the bar from the stored counts; the shown index survives when it still exists.</summary>
    public void UpdateItemAmount()
    {
        activeItems.Clear();
        if (container != null)
        {
            var children = container.Transform;
            for (int i = 0; i < children.ChildCount; i++)
            {
                var child = children.GetChild(i).GameObject;
                var button = child.GetComponent<ActiveItemBtn>();
                if (button != null && button.isAvailable()) activeItems.Add(child);
                else child.SetActive(false);
            }
        }
        switchButton?.SetActive(activeItems.Count > 1);
        if (activeItems.Count > 0) SetPos();
        rootHolder?.SetActive(activeItems.Count > 0);
    }

    /// <summary>Shows the entry at <see cref="currentPos"/> (back to the first past the end) and hides the others.</summary>
    public void SetPos()
    {
        if (currentPos >= activeItems.Count || currentPos < 0) currentPos = 0;
        for (int i = 0; i < activeItems.Count; i++) activeItems[i].SetActive(i == currentPos);
    }

    /// <summary>Shows the next available booster.</summary>
    public void Switch()
    {
        currentPos += 1;
        SetPos();
    }

    /// <summary>Takes one button out of the bar.</summary>
    public void RemoveItem(GameObject obj)
    {
        activeItems.Remove(obj);
        if (activeItems.Count > 0) SetPos();
        switchButton?.SetActive(activeItems.Count > 1);
        rootHolder?.SetActive(activeItems.Count > 0);
    }
}
