namespace Brickfuse.Engine;

/// <summary>The order of <see cref="QueryHit.Before"/> for sorting long result lists without allocating.</summary>
public readonly struct QueryHitOrder : IComparer<QueryHit>
{
    public int Compare(QueryHit a, QueryHit b) => QueryHit.Before(a, b) ? -1 : QueryHit.Before(b, a) ? 1 : 0;
}
