namespace Seasoned.Engine.Assets;

/// <summary>
/// Every resource of a run by its path ("01_UI/Images/heart") and kind: sprites, textures, audio
/// clips, text assets and object templates. One path may hold one resource of each kind.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, List<object>> _byPath = new(StringComparer.Ordinal);

    /// <summary>Registers a resource under a path; a second resource of the same kind at one path is an error.</summary>
    public void Register(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(resource);
        if (!_byPath.TryGetValue(path, out var list))
            _byPath[path] = list = new List<object>(1);
        for (int i = 0; i < list.Count; i++)
            if (list[i].GetType() == resource.GetType())
                throw new InvalidOperationException($"A {resource.GetType().Name} is already registered at '{path}'.");
        list.Add(resource);
    }

    /// <summary>The resource of kind <typeparamref name="T"/> at the path, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (path is null || !_byPath.TryGetValue(path, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T found) return found;
        return null;
    }

    /// <summary>The resource of kind <typeparamref name="T"/> at the path; throws naming the path when there is none.</summary>
    public T Get<T>(string path) where T : class
        => Load<T>(path) ?? throw new KeyNotFoundException($"No {typeof(T).Name} resource at '{path}'.");

    /// <summary>Whether any resource is registered at the path.</summary>
    public bool Contains(string path) => _byPath.ContainsKey(path);

    /// <summary>Every path holding a resource of kind <typeparamref name="T"/>, sorted.</summary>
    public IReadOnlyList<string> PathsOf<T>() where T : class
    {
        var paths = new List<string>();
        foreach (var (path, list) in _byPath)
            foreach (var r in list)
                if (r is T) { paths.Add(path); break; }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }
}
