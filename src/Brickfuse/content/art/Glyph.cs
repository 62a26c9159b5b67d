namespace Brickfuse.Content.Art;

/// <summary>The simple symbols drawn on item tokens and interface buttons.</summary>
internal enum Glyph
{
    Flame, LaserBomb, ArrowThroughWall, Clock, Boot, BootArc, Hourglass, Wing, BombPlus, Shield, SquareBomb, Key, Fist, Leaf,
    Heart, Star, Pause, Play, Home, Restart, Next, SoundOn, SoundOff, MusicOn, MusicOff, Zoom, Shop, Close,
}
