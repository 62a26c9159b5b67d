namespace Brickfuse.Rules;

/// <summary>The advert gate's panel, which a gate placed in the level opens when the player walks into it.</summary>
public interface IAdGatePanel
{
    void ShowPanel();
}
