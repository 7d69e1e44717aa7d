namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Single-pass selection of the best element of a sequence, driven by two callbacks.</summary>
public static class SelectionUtilities
{
    /// <summary>Computes one item's criterion (its byproduct).</summary>
    public delegate TCriteria CriteriaCalculator<in TItem, out TCriteria>(TItem item);

    /// <summary>Answers true to keep the current leader, false to let the contender take its place.</summary>
    public delegate bool CriteriaComparer<in TCriteria>(TCriteria leaderByproduct, TCriteria contenderByproduct);

    /// <summary>
    /// The fittest item: the calculator runs once per item in order, the comparer once per item after the first with the
    /// leader's byproduct first. A comparer that keeps the leader only on a strict win hands ties to the later item.
    /// An empty sequence raises "Sequence contains no elements" before any callback.
    /// </summary>
    public static TItem SelectFittest<TItem, TCriteria>(
        IEnumerable<TItem> source,
        CriteriaCalculator<TItem, TCriteria> criteriaCalculator,
        CriteriaComparer<TCriteria> criteriaComparer)
    {
        using var e = source.GetEnumerator();
        if (!e.MoveNext()) throw new InvalidOperationException(Extensions.NoElementsMessage);
        var leader = e.Current;
        var leaderByproduct = criteriaCalculator(leader);
        while (e.MoveNext())
        {
            var contender = e.Current;
            var contenderByproduct = criteriaCalculator(contender);
            if (criteriaComparer(leaderByproduct, contenderByproduct)) continue;
            leader = contender;
            leaderByproduct = contenderByproduct;
        }

        return leader;
    }
}
