namespace Seasoned;

/// <summary>The process-wide cache of the drawn content: made on first use, shared by every later run.</summary>
internal static class ContentStore
{
    private static readonly Lazy<ContentSet> s_set = new(ContentSet.Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The content, drawn the first time it is asked for.</summary>
    public static ContentSet Current => s_set.Value;
}
