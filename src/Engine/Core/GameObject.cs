using System.Buffers;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// A scene object: a named, tagged node with a transform and components. Objects created while a
/// scene is being built or is active belong to that scene; templates belong to no scene and never
/// run their components.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private Transform m_transform;
    private bool m_activeSelf = true;
    internal bool activeInHierarchyCached;
    internal Scene? m_scene;
    internal bool destroying;

    public GameObject() : this("New Game Object")
    {
    }

    public GameObject(string name) : this(name, EngineContext.Require().Scenes.CreationScene)
    {
    }

    /// <summary>A plain object with a rect transform, for interface elements.</summary>
    public GameObject(string name, bool rectTransform) : this(name, EngineContext.Require().Scenes.CreationScene, rectTransform)
    {
    }

    private GameObject(string name, Scene? scene, bool rectTransform = false)
    {
        this.name = name;
        m_transform = rectTransform ? new RectTransform() : new Transform();
        m_transform.Bind(this);
        components.Add(m_transform);
        if (scene is not null)
        {
            m_scene = scene;
            scene.AddRoot(this);
            activeInHierarchyCached = true;
        }
    }

    /// <summary>A template: an object outside every scene, copied into scenes by Instantiate.</summary>
    public static GameObject CreateTemplate(string name, bool rectTransform = false) => new(name, null, rectTransform);

    internal static GameObject CreateDetached(string name, bool rectTransform) => new(name, null, rectTransform);

    public override string name { get; set; } = "";

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform => m_transform;

    public GameObject gameObject => this;

    public bool activeSelf => m_activeSelf;

    public bool activeInHierarchy => activeInHierarchyCached && !IsDestroyed;

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? scene => m_scene;

    public bool IsTemplate => m_scene is null;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (m_activeSelf == value || IsDestroyed)
        {
            return;
        }

        m_activeSelf = value;
        var parent = m_transform.parent;
        RefreshActive(parent is null ? m_scene is not null : parent.gameObject.activeInHierarchyCached);
    }

    internal void SetActiveSelfSilently(bool value) => m_activeSelf = value;

    /// <summary>Brings activeInHierarchy up to date below this object and delivers the enable and disable calls.</summary>
    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && m_activeSelf && m_scene is not null && !IsDestroyed;
        if (now == activeInHierarchyCached)
        {
            return;
        }

        activeInHierarchyCached = now;
        // Snapshots, as the handlers may add or remove components and children; rented, as objects
        // are switched on and off all through play (bullet holes, effects) and must make no garbage.
        var count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (snapshot[i] is Behaviour behaviour && !behaviour.IsDestroyed)
                {
                    if (now)
                    {
                        behaviour.Activate();
                    }
                    else
                    {
                        behaviour.Deactivate();
                    }

                    if (activeInHierarchyCached != now || IsDestroyed)
                    {
                        return; // a handler changed the state again; that change has done the rest
                    }
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }

        var children = m_transform.ChildrenList;
        var childCount = children.Count;
        if (childCount == 0)
        {
            return;
        }

        var childSnapshot = ArrayPool<Transform>.Shared.Rent(childCount);
        children.CopyTo(childSnapshot);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                childSnapshot[i].gameObject.RefreshActive(activeInHierarchyCached);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(childSnapshot, clearArray: true);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        return (T)AddComponent(typeof(T));
    }

    /// <summary>
    /// Adds a component and lets <paramref name="configure"/> set its fields before it wakes: Awake and
    /// OnEnable (on an active object) run after the callback, so the first enabling already sees the
    /// configured values. This is how scene builders set editor data.
    /// </summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object {name}.");
        }

        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            var transform = (T)AddComponent(typeof(T));
            configure(transform);
            return transform;
        }

        var component = new T();
        component.Bind(this);
        components.Add(component);
        Component.AddedOrRemoved(component);
        configure(component);
        WakeAttached(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object {name}.");
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == typeof(RectTransform) && m_transform is not RectTransform)
            {
                return SwapToRectTransform();
            }

            return m_transform;
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Bind(this);
        components.Add(component);
        Component.AddedOrRemoved(component);
        WakeAttached(component);
    }

    private void WakeAttached(Component component)
    {
        if (component is Behaviour behaviour)
        {
            EngineContext.Require().Lifecycle.Register(behaviour);
            if (activeInHierarchyCached)
            {
                behaviour.Activate();
            }
        }
    }

    internal void AttachComponentSilently(Component component)
    {
        component.Bind(this);
        components.Add(component);
        Component.AddedOrRemoved(component);
    }

    internal void ReplaceTransform(Transform replacement)
    {
        components[0] = replacement;
        m_transform = replacement;
        EngineContext.StructureChanged();
    }

    private RectTransform SwapToRectTransform()
    {
        var rect = new RectTransform();
        rect.Bind(this);
        m_transform.MoveStateTo(rect);
        ReplaceTransform(rect);
        return rect;
    }

    internal void SetSceneRecursive(Scene? newScene)
    {
        m_scene = newScene;
        foreach (var child in m_transform.ChildrenSnapshot())
        {
            child.gameObject.SetSceneRecursive(newScene);
        }
    }

    public T? GetComponent<T>() where T : class => ComponentQueries.OnObject<T>(this);

    public Component? GetComponent(Type type) => ComponentQueries.OnObject(this, type);

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => ComponentQueries.AllOnObject<T>(this).ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        ComponentQueries.InChildren<T>(this, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        ComponentQueries.AllInChildren<T>(this, includeInactive).ToArray();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        ComponentQueries.InParent<T>(this, includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        ComponentQueries.AllInParent<T>(this, includeInactive).ToArray();

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, methodName, value, options);

    /// <summary>The first active object with this name, or a path "A/B/C" from a root.</summary>
    public static GameObject? Find(string name) => SceneQueries.FindObjectByName(name);

    public static GameObject? FindWithTag(string tag) => SceneQueries.FindObjectsWithTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneQueries.FindObjectsWithTag(tag).ToArray();
}
