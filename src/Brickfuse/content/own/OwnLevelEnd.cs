namespace Brickfuse.Content.Own;

/// <summary>How play of an own level ended.</summary>
public enum OwnLevelEnd
{
    /// <summary>The level was won and the player chose to go on.</summary>
    Won,
    /// <summary>The player fell for good and chose to go back.</summary>
    Lost,
    /// <summary>The player left before the level was won or lost (the pause panel's HOME, or the pause key).</summary>
    Left,
}
