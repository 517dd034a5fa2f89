using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;

namespace Seasoned;

/// <summary>
/// Named pools of pre-made scene objects. Taking gives the most recently returned object, inactive;
/// the caller places and activates it. A pool that is not of fixed size grows by one object when it
/// runs dry. Every object made here is listed in the table's lists while the step is <c>Play</c>.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>The table whose lists record what this pool makes in play and whose containers hold what it takes back.</summary>
    public TableContext Table = null!;

    /// <summary>The pools this component makes, as set in the scene content.</summary>
    public List<PoolDescription> pools = new();

    private readonly Dictionary<string, Pool> _poolsByName = new(StringComparer.Ordinal);

    /// <summary>Checks the descriptions, then makes and pre-fills every pool in order.</summary>
    public void CreatePools()
    {
        CheckForDuplicatePoolNames();
        for (int i = 0; i < pools.Count; i++)
        {
            var description = pools[i];
            if (description.prefab is null)
            {
                Log.Error($"Pool {i} ('{description.poolName}') on '{Name}' has no template; it is not made.");
                continue;
            }
            var pool = new Pool(description);
            for (int n = 0; n < description.poolSize; n++)
                Store(pool, MakeObject(pool));
            // A later description of the same name replaces the earlier pool.
            _poolsByName[description.poolName ?? ""] = pool;
        }
    }

    /// <summary>An inactive object of the named pool, or null when a fixed-size pool has none left.</summary>
    /// <remarks>Position and rotation are not applied: the caller places the object.</remarks>
    public GameObject? GetObjectFromPool(string poolName, Vector3 position, Quaternion rotation)
    {
        if (!_poolsByName.TryGetValue(poolName, out var pool))
        {
            Log.Error($"ObjectPool on '{Name}' has no pool named '{poolName}'.");
            return null;
        }
        GameObject result;
        if (pool.Available.Count > 0)
        {
            result = pool.Available.Pop();
        }
        else if (!pool.FixedSize)
        {
            pool.Size++;
            result = MakeObject(pool);
        }
        else
        {
            Log.Warning("No object available & cannot grow pool: " + poolName);
            return null;
        }
        var marker = result.GetComponent<PoolObject>()!;
        marker.isPooled = false;
        marker.NextGeneration();
        result.SetActive(false);
        return result;
    }

    /// <summary>Puts an object back into its pool, inactive, under the container of the current step.</summary>
    public void ReturnObjectToPool(GameObject obj)
    {
        var marker = obj.GetComponent<PoolObject>();
        if (marker is null)
        {
            Log.Warning("Specified object is not a pooled instance: " + obj.Name);
            return;
        }
        if (!_poolsByName.TryGetValue(marker.poolName, out var pool))
        {
            Log.Error($"ObjectPool on '{Name}' has no pool named '{marker.poolName}' to take back '{obj.Name}'.");
            return;
        }
        if (marker.isPooled)
        {
            Log.Warning(obj.Name + " is already in pool. Why are you trying to return it again? Check usage.");
            return;
        }
        Store(pool, obj);
    }

    /// <summary>
    /// Whether <paramref name="obj"/> is still out of its pool on the hand-out a caller saw as
    /// <paramref name="generation"/> (its marker's <see cref="PoolObject.Generation"/> when taken):
    /// false once it has been returned, also when it has been handed out again since.
    /// </summary>
    public bool IsCurrent(GameObject obj, int generation)
        => obj.GetComponent<PoolObject>() is { isPooled: false } marker && marker.Generation == generation;

    /// <summary>The number of objects waiting in the named pool (0 for an unknown name).</summary>
    public int AvailableCount(string poolName) => _poolsByName.TryGetValue(poolName, out var pool) ? pool.Available.Count : 0;

    /// <summary>How many objects the named pool has made in all (0 for an unknown name).</summary>
    public int PoolSize(string poolName) => _poolsByName.TryGetValue(poolName, out var pool) ? pool.Size : 0;

    private void CheckForDuplicatePoolNames()
    {
        for (int i = 0; i < pools.Count; i++)
        {
            string name = pools[i].poolName;
            if (string.IsNullOrEmpty(name))
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Pool {0} does not have a name!", i));
            for (int j = i + 1; j < pools.Count; j++)
                if (string.Equals(name, pools[j].poolName, StringComparison.Ordinal))
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "Pool {0} & {1} have the same name. Assign different names.", i, j));
        }
    }

    private GameObject MakeObject(Pool pool)
    {
        var obj = Prefabs.Instantiate(pool.Template);
        var marker = obj.GetComponent<PoolObject>() ?? obj.AddComponent<PoolObject>();
        marker.poolName = pool.Name;
        if (MN_Data.Instance!.gameStep == GameStep.Play)
        {
            if (pool.Name == PoolNames.SaltPepper) Table.PepperList.Add(obj.GetComponent<PepperPowder>()!);
            else Table.PepperFakeList.Add(obj);
        }
        return obj;
    }

    private void Store(Pool pool, GameObject obj)
    {
        obj.SetActive(false);
        pool.Available.Push(obj);
        var marker = obj.GetComponent<PoolObject>()!;
        marker.isPooled = true;
        marker.NextGeneration();
        var step = MN_Data.Instance!.gameStep;
        if (step == GameStep.Play)
        {
            obj.Transform.SetParent(pool.Name == PoolNames.SaltPepper ? Table.GarbageCan : Table.Food.Transform, true);
        }
        else if (step == GameStep.Main && MainLayer.Instance?.GarbageCan is { } mainCan)
        {
            obj.Transform.SetParent(mainCan, true);
        }
    }

    /// <summary>One named pool: its template and a last-in first-out stack of the objects waiting in it.</summary>
    private sealed class Pool
    {
        public Pool(PoolDescription description)
        {
            Name = description.poolName ?? "";
            Template = description.prefab!;
            FixedSize = description.fixedSize;
            Size = description.poolSize;
            Available = new Stack<GameObject>(Math.Max(description.poolSize, 4));
        }

        public string Name { get; }
        public Engine.Assets.PrefabTemplate Template { get; }
        public bool FixedSize { get; }
        public int Size { get; set; }
        public Stack<GameObject> Available { get; }
    }
}
