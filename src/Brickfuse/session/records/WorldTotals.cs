namespace Brickfuse.Session;

/// <summary>A world's medals held out of those it gives, and its time: the best times of its levels added up.</summary>
public readonly record struct WorldTotals(int MedalsHeld, int MedalsPossible, float Seconds);
