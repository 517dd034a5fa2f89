using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Assets;

/// <summary>Resources of the current run by path and kind, and the instantiation of object templates.</summary>
public static class Resources
{
    /// <summary>The current run's registry of resources by path.</summary>
    public static ResourceRegistry Registry => Runtime.Current.ResourceRegistry;

    /// <summary>The resource of the kind at the path, or null when there is none (the miss is logged once per path).</summary>
    public static T? Load<T>(string path) where T : class
    {
        var found = Registry.Load<T>(path);
        if (found is null) Runtime.Current.NoteMissingResource(path, typeof(T));
        return found;
    }

    /// <summary>Registers an object template under its path.</summary>
    public static PrefabTemplate RegisterTemplate(string path, Func<GameObject> build)
    {
        var template = new PrefabTemplate(path, build);
        Registry.Register(path, template);
        return template;
    }
}
