using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;

namespace Vormel;

/// <summary>
/// The self-creating manager base: <see cref="Instance"/> finds the one manager of class
/// <typeparamref name="T"/> in the loaded scene or creates it (kept across scene loads), and
/// returns nothing once the application has begun to quit.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // The manager and the quitting flag are per run (a new run starts with neither); the lock only
    // orders callers and holds nothing, so it is the class's for the whole process.
    private static readonly RunSlot<T?> s_instance = new();
    private static readonly RunSlot<bool> s_applicationIsQuitting = new();
    private static readonly object lockObj = new();

    private static T? instance { get => s_instance.Value; set => s_instance.Value = value; }

    private static bool applicationIsQuitting { get => s_applicationIsQuitting.Value; set => s_applicationIsQuitting.Value = value; }

    /// <summary>The manager of this class, found or created; null after the application has begun to quit.</summary>
    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Info("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (lockObj)
            {
                if (instance is null || instance.IsDestroyed)
                {
                    var found = new List<T>();
                    GameObject.FindObjectsOfType(found);
                    instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        Log.Info("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return instance;
                    }
                    if (instance is null)
                    {
                        var singleton = new GameObject();
                        instance = singleton.AddComponent<T>();
                        singleton.Name = "[ " + typeof(T).FullName + " ]";
                        GameObject.DontDestroyOnLoad(singleton);
                        instance.Init();
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + instance.GameObject.Name);
                    }
                }
                return instance;
            }
        }
    }

    /// <summary>Called once on a manager that <see cref="Instance"/> created itself.</summary>
    public virtual void Init() { }

    /// <summary>When the application quits: later reads of <c>Instance</c> give null instead of making a new manager.</summary>
    protected override void OnApplicationQuit() => applicationIsQuitting = true;
}
