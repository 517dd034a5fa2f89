using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Assets;

/// <summary>Instantiating object templates.</summary>
public static class Prefabs
{
    /// <summary>
    /// Builds a fresh tree from the template; creation and enable hooks run for its active objects,
    /// parents first, once the whole tree exists (and after it is placed under the parent).
    /// </summary>
    public static GameObject Instantiate(PrefabTemplate template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var runtime = Runtime.Current;
        GameObject root;
        runtime.BuildDepth++;
        try
        {
            root = template.Build() ?? throw new InvalidOperationException($"Template '{template.Path}' built nothing.");
            if (parent is not null) root.Transform.SetParent(parent, true);
        }
        finally
        {
            runtime.BuildDepth--;
        }
        if (runtime.BuildDepth == 0) Lifecycle.AfterBuild(root);
        return root;
    }

    /// <summary>Instantiates the template registered at a path; throws naming the path when there is none.</summary>
    public static GameObject Instantiate(string path, Transform? parent = null)
        => Instantiate(Runtime.Current.ResourceRegistry.Get<PrefabTemplate>(path), parent);
}
