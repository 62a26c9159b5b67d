using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>The free-coins button under the coin counter shows only on the home scene's screens, not under its panels.</summary>
public sealed class CoinBarVisibility : Component
{
    public GameObject? freeCoins;

    public override void Update()
    {
        var home = MainMenuHomeScene.Instance;
        if (freeCoins == null || home == null) return;
        bool onScreen = home.CurrentPanel() is HomePanel.Start or HomePanel.Worlds or HomePanel.Map;
        if (freeCoins.ActiveSelf != onScreen) freeCoins.SetActive(onScreen);
    }
}
