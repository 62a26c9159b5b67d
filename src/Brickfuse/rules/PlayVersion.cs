namespace Brickfuse.Rules;

/// <summary>
/// The version of play: what a level does, frame by frame, for its seed and the keys held on each frame. A kept run
/// (a level's ghost, its best run watched again) is only its keys and its seed, so it replays the same game only on
/// the version it was played on; a ghost of another version is dropped rather than shown walking into walls.
/// </summary>
public static class PlayVersion
{
    /// <summary>
    /// Bump this whenever a change moves play: anything that makes the same keys on the same level give other frames
    /// (a pause before the count, a rule, a speed, a timing, what a seed draws or in which order objects are made).
    /// A change only of looks or sound leaves it. The tests keep a fingerprint of a few winning runs at this version
    /// (Session/PlayVersionTests) and fail when play moves, with the new fingerprints to keep beside the bumped version.
    /// 1: the first numbered version, with a boss's name card before the count and each level's clock starting at zero.
    /// </summary>
    public const int Current = 1;
}
