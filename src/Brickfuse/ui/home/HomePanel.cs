namespace Brickfuse.Ui;

/// <summary>Which panel of the home scene is in front, as the run report names it.</summary>
public enum HomePanel
{
    Start,
    Worlds,
    Map,
    /// <summary>The MY LEVELS map: the player's own levels.</summary>
    MyLevels,
    Settings,
    Controls,
    Comfort,
    Exit,
    Reset,
    Shop,
    BoosterOffer,
    Loading,
    FinishGame,
}
