using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;

namespace Tallowick.Game.Core;

/// <summary>
/// Recycles copies of templates by template name. Idle copies wait, inactive, under the pool's persistent object;
/// a copy in use carries exactly its template's name, which is how it finds its way back.
/// </summary>
public sealed class PoolManager : Component
{
    static readonly Vector3 ParkedPosition = new(10000f, 10000f, 10000f);

    /// <summary>The running world's pool root, made with the pool.</summary>
    public static Transform? root => PerWorld<PoolManager>.Value?.poolRoot;

    Transform? poolRoot;

    readonly Dictionary<string, List<GameObject>> objectIdDict = new();

    /// <summary>Names whose pools were dropped at a level change while copies of them were still out in the old level.</summary>
    readonly HashSet<string> cleared = new(StringComparer.Ordinal);

    public static PoolManager Instance
    {
        get
        {
            // One destroyed as the world quits is made again for whatever still releases.
            if (PerWorld<PoolManager>.Value is { IsDestroyed: false } pool) return pool;
            var gameObject = new GameObject(nameof(PoolManager));
            pool = gameObject.AddComponent<PoolManager>();
            pool.poolRoot = new GameObject("PoolRoot").transform;
            GameObject.DontDestroyOnLoad(gameObject);
            return PerWorld<PoolManager>.Value = pool;
        }
    }

    /// <summary>Idle copies of the template called <paramref name="templateName"/>, for diagnostics and tests.</summary>
    public int IdleCount(string templateName) => objectIdDict.TryGetValue(templateName, out var list) ? list.Count : 0;

    /// <summary>Copies made since the pool was, of every template: it stops rising once the pools have reached the size play needs.</summary>
    public int CopiesMade { get; private set; }

    /// <summary>An active copy of <paramref name="template"/>: the longest idle one, or a new one.</summary>
    public GameObject Get(Template template)
    {
        if (!objectIdDict.TryGetValue(template.name, out var idle))
        {
            idle = new List<GameObject>();
            objectIdDict.Add(template.name, idle);
        }
        GameObject copy;
        if (idle.Count == 0)
        {
            copy = template.Instantiate();
            CopiesMade++;
            copy.name = copy.name.Replace(Template.CloneSuffix, "", StringComparison.Ordinal);
        }
        else
        {
            copy = idle[0];
            idle.RemoveAt(0);
        }
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes a copy back. A name with no pool is a caller's error, and the object is left as it was.</summary>
    public void Release(GameObject copy)
    {
        if (!objectIdDict.TryGetValue(copy.name, out var idle))
        {
            // A note still flying as the van leaves belongs to the level on its way out: it goes with it.
            if (cleared.Contains(copy.name))
            {
                GameObject.Destroy(copy);
                return;
            }
            throw new InvalidOperationException("不存在" + copy + "相关对象池");
        }
        if (idle.Contains(copy))
            throw new InvalidOperationException($"'{copy.name}' is already back in its pool; releasing it twice would hand it out twice.");
        copy.SetActive(false);
        copy.transform.SetParent(transform, worldPositionStays: true);
        copy.transform.localPosition = ParkedPosition;
        idle.Add(copy);
    }

    /// <summary>Drops and destroys every idle copy, before a level change.</summary>
    public void ClearPool()
    {
        cleared.UnionWith(objectIdDict.Keys);
        objectIdDict.Clear();
        foreach (var child in transform.Children.ToArray())
            GameObject.Destroy(child.gameObject);
    }
}
