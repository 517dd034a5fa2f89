using Seasoned.Engine.Core;

namespace Seasoned.Engine.Assets;

/// <summary>An object template: a builder that makes a fresh tree each time it is instantiated.</summary>
public sealed class PrefabTemplate
{
    private readonly Func<GameObject> _build;

    /// <summary>A template at <paramref name="path"/> that <paramref name="build"/> makes a fresh tree of at each instantiation.</summary>
    public PrefabTemplate(string path, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The resource path the template is registered under.</summary>
    public string Path { get; }

    internal GameObject Build() => _build();
}
