using System.Numerics;
using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Named pools of reusable interface items made from templates. A pool hands out an idle item or
/// makes a new one, takes back items that destroy themselves, and, when configured, sweeps every
/// 10 seconds the items that have stayed unused long enough. The component only supplies the
/// configuration; all operations are class-wide.
/// </summary>
public sealed partial class VPool : Behaviour
{
    private const float SweepInterval = 10f;

    private static readonly EngineLocal<List<Pool>> pools = new(() => new List<Pool>());
    private static readonly EngineLocal<float> idleLimit = new();

    public float timeAutoClearPool;
    public List<Pool> poolSetupList = new();

    /// <summary>The pools in use; replaced by each new pool component.</summary>
    public static List<Pool> poolList
    {
        get => pools.Value;
        set => pools.Value = value;
    }

    protected override void Awake()
    {
        poolList = new List<Pool>(poolSetupList);
        idleLimit.Value = timeAutoClearPool;
        VItem.destroyEvent.Subscribe(item => RemoveItem(item, false));
        if (timeAutoClearPool > 0f)
        {
            EngineObservable.Interval(SweepInterval).Subscribe(_ => ClearNotUseItemPool());
        }
    }

    /// <summary>
    /// An idle item of the pool, brought to the top of its siblings and marked in use (and switched on
    /// with <paramref name="enable"/>), or a new one; null for an unknown pool.
    /// </summary>
    public static VItem? GetItem(string namePool, bool enable)
    {
        var pool = poolList.Find(p => p.name == namePool);
        if (pool is null)
        {
            return null;
        }

        // A destroyed item counts as missing: it is never handed out again.
        var item = pool.items.Find(i => i.Alive() && !i.isActive.Value);
        if (item is null)
        {
            return AddItem(pool);
        }

        item.transform.SetAsLastSibling();
        if (enable)
        {
            item.gameObject.SetActive(true);
        }

        // Also when already switched on: an item that is on but idle must not be handed out twice.
        item.isActive.Value = true;
        return item;
    }

    /// <summary>A new item of the pool, under its parent at its origin, active as its template is.</summary>
    public static VItem? AddItem(Pool pool)
    {
        if (!pool.templateObject.Alive())
        {
            Debug.LogError("Нет шаблона у пула <color=#ff4444><b>" + pool.name + "</b></color>");
            return null;
        }

        var copy = Instantiate(pool.templateObject, pool.parent);
        copy.transform.localScale = Vector3.One;
        copy.transform.localPosition = Vector3.Zero;
        var item = copy.GetComponent<VItem>();
        if (item is null)
        {
            Debug.LogError("Нет <color=#ffff44>VItem</color> у шаблона пула <color=#ff4444><b>" + pool.name + "</b></color>");
            Destroy(copy);
            return null;
        }

        item.nameItem = pool.name;
        pool.items.Add(item);
        return item;
    }

    /// <summary>Takes the item out of its pool and destroys its object; an item of no known pool is left alone.</summary>
    public static void RemoveItem(VItem itm, bool isDestroy)
    {
        var pool = poolList.Find(p => p.name == itm.nameItem);
        if (pool is null)
        {
            return;
        }

        pool.items.Remove(itm);
        if (itm.gameObject.Alive())
        {
            Destroy(itm.gameObject);
        }
    }

    /// <summary>Destroys every switched-off item idle for at least the configured time, unless it is marked never to be destroyed.</summary>
    public static void ClearNotUseItemPool()
    {
        var now = Time.time;
        var limit = idleLimit.Value;
        var swept = new List<VItem>();
        foreach (var pool in poolList)
        {
            foreach (var item in pool.items)
            {
                if (!item.Alive() || (!item.gameObject.activeInHierarchy && now - item.lastUseTime >= limit && !item.isNotDestroy))
                {
                    swept.Add(item);
                }
            }
        }

        foreach (var item in swept)
        {
            RemoveItem(item, false);
        }
    }
}
