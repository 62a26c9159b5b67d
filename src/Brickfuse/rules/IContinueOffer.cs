namespace Brickfuse.Rules;

/// <summary>The in-level menu's side of the first death: it shows the offer to continue the level.</summary>
public interface IContinueOffer
{
    void ShowAskForLife();
}
