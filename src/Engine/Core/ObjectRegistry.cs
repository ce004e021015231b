/*
 * Keeps the list of root objects, carries out destroys and put-aways in two stages, and searches
 * the object trees by name, tag or type. Destroy and PutAway only queue, with flags on the object
 * recording which of the two is meant; FlushDestroys does the work later. Delayed destroys sit in
 * their own list until PromoteDelayed queues the due ones, so it must run before FlushDestroys for
 * them to go in that flush. UnloadScene bypasses the queue and destroys at once.
 */
namespace CrownCorners.Engine;

/// <summary>The root objects of a running game and the destroys waiting for the end of the frame.</summary>
public sealed class ObjectRegistry
{
    private readonly GameRuntime _runtime;
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Holds destroys and put-aways alike, each object at most once; PutAwayQueued on the object
    /// tells them apart when the queue is flushed.
    /// </summary>
    private readonly List<GameObject> _pendingObjects = new();
    private readonly List<Component> _pendingComponents = new();
    private readonly List<(GameObject Target, float At)> _delayed = new();

    internal ObjectRegistry(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>
    /// The live list, not a copy: a root added or removed while a caller enumerates it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every live object, active or not, counting children.</summary>
    public int Count
    {
        // Walks the trees again on each read. An object waiting in the destroy queue still counts.
        get
        {
            var n = 0;
            foreach (var root in _roots)
            {
                n += CountTree(root.Transform);
            }

            return n;
        }
    }

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndex(GameObject gameObject) => _roots.IndexOf(gameObject);

    /// <summary>
    /// A positive delay is stored as a due time: at game time 10, a delay of 2.5 is kept as 12.5,
    /// and DestroyQueued stays unset until then. Zero or less queues the object for the next flush.
    /// </summary>
    internal void Destroy(GameObject gameObject, float delay)
    {
        if (delay > 0f)
        {
            _delayed.Add((gameObject, _runtime.Time.Time + delay));
        }
        else if (!_pendingObjects.Contains(gameObject))
        {
            gameObject.DestroyQueued = true;
            _pendingObjects.Add(gameObject);
        }
        else
        {
            // A destroy wins over a put-away queued in the same frame.
            gameObject.PutAwayQueued = false;
        }
    }

    /// <summary>
    /// An object already queued is left as it is, so a put-away cannot weaken a pending destroy.
    /// The destroy therefore wins whichever of the two was asked for first.
    /// </summary>
    internal void PutAway(GameObject gameObject)
    {
        if (!_pendingObjects.Contains(gameObject))
        {
            gameObject.DestroyQueued = true;
            gameObject.PutAwayQueued = true;
            _pendingObjects.Add(gameObject);
        }
    }

    internal void Destroy(Component component)
    {
        if (!_pendingComponents.Contains(component))
        {
            _pendingComponents.Add(component);
        }
    }

    /// <summary>
    /// Due times are absolute, so they must move with the clock: an entry due at 12, shifted by 5,
    /// becomes due at 17.
    /// </summary>
    internal void ShiftGameTime(float by)
    {
        for (var i = 0; i < _delayed.Count; i++)
        {
            _delayed[i] = (_delayed[i].Target, _delayed[i].At + by);
        }
    }

    /// <summary>Moves delayed destroys whose time has come to the end-of-frame queue.</summary>
    internal void PromoteDelayed()
    {
        // Runs backwards so that RemoveAt only moves entries already looked at.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At <= _runtime.Time.Time)
            {
                Destroy(_delayed[i].Target, 0f);
                _delayed.RemoveAt(i);
            }
        }
    }

    internal void FlushDestroys()
    {
        // Destroying may queue more destroys (OnDestroy of one object destroying another).
        while (_pendingComponents.Count > 0 || _pendingObjects.Count > 0)
        {
            // Count is read again on each turn, so components queued by a callback are handled in
            // this same loop; a foreach would throw on the changed list.
            for (var i = 0; i < _pendingComponents.Count; i++)
            {
                DestroyComponentNow(_pendingComponents[i]);
            }

            _pendingComponents.Clear();
            for (var i = 0; i < _pendingObjects.Count; i++)
            {
                var gameObject = _pendingObjects[i];
                if (gameObject.PutAwayQueued)
                {
                    // The object lives on, so both flags are reset. A PutAwayQueued left set would
                    // turn a later Destroy into a put-away, because newly queueing an object does
                    // not clear it.
                    gameObject.PutAwayQueued = false;
                    gameObject.DestroyQueued = false;
                    gameObject.SetActive(false);
                }
                else
                {
                    DestroyNow(gameObject);
                }
            }

            _pendingObjects.Clear();
        }
    }

    /// <summary>Destroys an object and its children at once (scene unloads and end-of-frame destroys).</summary>
    public void DestroyNow(GameObject gameObject)
    {
        // Stops a destroy callback that destroys its own object, or one below it, from starting
        // the same work again.
        if (gameObject.IsDestroyed || gameObject.Destroying)
        {
            return;
        }

        // The whole tree is marked Destroying before the first callback, callbacks run while it is
        // still attached, and IsDestroyed is set only after them.
        MarkDestroying(gameObject);
        RunDestroyCallbacks(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
        MarkDestroyed(gameObject);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // The callback comes before the removal, so the component is still on its object while it
        // runs.
        _runtime.Lifecycle.Destroyed(component);
        component.GameObject.RemoveComponent(component);
    }

    private static void MarkDestroying(GameObject gameObject)
    {
        gameObject.Destroying = true;
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkDestroying(t.GetChild(i).GameObject);
        }
    }

    /// <summary>
    /// Runs parents before children: an object's own components first, in list order, then each
    /// child's tree.
    /// </summary>
    private void RunDestroyCallbacks(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _runtime.Lifecycle.Destroyed(components[i]);
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RunDestroyCallbacks(children[i].GameObject);
        }
    }

    private static void MarkDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkDestroyed(t.GetChild(i).GameObject);
        }
    }

    internal void UnloadScene()
    {
        // Gathered first because destroying can change the root list, which must not happen inside
        // a foreach over it.
        var doomed = new List<GameObject>();
        foreach (var root in _roots)
        {
            if (!root.SurvivesSceneLoads)
            {
                doomed.Add(root);
            }
        }

        foreach (var root in doomed)
        {
            DestroyNow(root);
        }

        // Children are marked destroyed with their root, so their entries go too; entries for
        // surviving objects stay queued.
        _delayed.RemoveAll(d => d.Target.IsDestroyed);
        _pendingObjects.RemoveAll(o => o.IsDestroyed);
        _pendingComponents.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>The first active object with this name, searching every tree.</summary>
    public GameObject? Find(string name) => FindFirst(name, byTag: false);

    public GameObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in _roots)
        {
            Collect(root.Transform, list, tag);
        }

        return list.ToArray();
    }

    /// <summary>
    /// The class constraint also admits interfaces, so T may be one that components implement.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            root.CollectInChildren(list, includeInactive);
        }

        return list.ToArray();
    }

    private GameObject? FindFirst(string value, bool byTag)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root.Transform, value, byTag);
            if (found is not null)
            {
                return found.GameObject;
            }
        }

        return null;
    }

    // A flag rather than a predicate picks name or tag: game code calls these from Update, and a
    // capturing lambda (or a foreach over the children interface) would allocate on every call.
    private static Transform? FindActive(Transform t, string value, bool byTag)
    {
        var go = t.GameObject;
        // An inactive match is passed over and the search goes on, through its children first.
        if ((byTag ? go.Tag : go.Name) == value && go.ActiveInHierarchy)
        {
            return t;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindActive(t.GetChild(i), value, byTag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect(Transform t, List<GameObject> into, string tag)
    {
        if (t.GameObject.Tag == tag && t.GameObject.ActiveInHierarchy)
        {
            into.Add(t.GameObject);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into, tag);
        }
    }

    /// <summary>
    /// Counts the object itself plus everything below it: one with two children, one of which has a
    /// child, gives 1 + 1 + 2 = 4.
    /// </summary>
    private static int CountTree(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountTree(t.GetChild(i));
        }

        return n;
    }
}
