namespace Heistline.Kit.Search;

/// <summary>Recycles blocks so a search that restarts allocates nothing once warm.</summary>
public sealed class SearchBlockPool
{
    private readonly Stack<SearchBlock> _free = new();

    public int FreeCount => _free.Count;

    /// <summary>An empty block bound to the point list.</summary>
    public SearchBlock Take(List<SearchPoint> points)
    {
        if (_free.Count == 0)
            return new SearchBlock(points);
        var block = _free.Pop();
        block.Clear();
        block.Bind(points);
        return block;
    }

    public void Give(SearchBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.Clear();
        _free.Push(block);
    }
}
