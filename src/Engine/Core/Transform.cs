using System.Collections;
using System.Numerics;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy. Axes: +x right,
/// +y up, +z forward; angles in degrees; Euler angles apply Z, then X, then Y. The world matrix is
/// cached and rebuilt only after something above it moved.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    [SerializeField] private Vector3 m_localPosition;
    [SerializeField] private Quaternion m_localRotation = Quaternion.Identity;
    [SerializeField] private Vector3 m_localScale = Vector3.One;
    [NonSerialized] private Transform? m_parent;
    [NonSerialized] private List<Transform> m_children = new();
    [NonSerialized] private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    [NonSerialized] private Quaternion m_worldRotation = Quaternion.Identity;
    [NonSerialized] private bool m_dirty = true;

    /// <summary>Told when the world pose may have changed (the physics world watches its colliders and bodies this way).</summary>
    [NonSerialized] internal ITransformListener? listener;

    // Destroyed children leave the list lazily: a frame that destroys thousands of siblings marks them
    // in constant time each, and the next read of the list drops them all in one pass.
    [NonSerialized] private int m_unlinkedChildren;

    /// <summary>Set when a destroyed object leaves its parent's children or its scene's roots.</summary>
    [NonSerialized] internal bool unlinked;

    /// <summary>How the last SetParent placed this transform; interface transforms read it in OnParentChanged.</summary>
    [NonSerialized] private protected bool lastParentChangeKeptWorld;

    /// <summary>True while SetParent marks the pose dirty, before OnParentChanged runs.</summary>
    [NonSerialized] private protected bool parentChangeInProgress;

    /// <summary>Set whenever the pose changes; whoever reads it clears it.</summary>
    public bool hasChanged { get; set; } = true;

    public Transform? parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_parent is not null)
            {
                t = t.m_parent;
            }

            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    internal Transform[] ChildrenSnapshot() => Children.Count == 0 ? Array.Empty<Transform>() : m_children.ToArray();

    internal List<Transform> ChildrenList => Children;

    private List<Transform> Children
    {
        get
        {
            if (m_unlinkedChildren > 0)
            {
                m_children.RemoveAll(static c => c.unlinked);
                m_unlinkedChildren = 0;
            }

            return m_children;
        }
    }

    /// <summary>A destroyed child leaves this transform's children in constant time; true for the first one since the list was last pruned.</summary>
    internal bool UnlinkChild(Transform child)
    {
        child.unlinked = true;
        return m_unlinkedChildren++ == 0;
    }

    /// <summary>Drops the destroyed children now (the destroy pass ends with this, so nothing dead stays referenced).</summary>
    internal void PruneChildren() => _ = Children;

    public Vector3 localPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(m_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = m_parent is null ? value : m_parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return m_worldRotation;
        }
        set => localRotation = m_parent is null ? value : Quaternion.Inverse(m_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated, non-uniformly scaled parents cause.</summary>
    public Vector3 lossyScale => m_parent is null ? m_localScale : m_parent.lossyScale * m_localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Axis.Forward, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Axis.Right, rotation);

    public Vector3 up => Vector3.Transform(Axis.Up, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return m_localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        m_localPosition = local;
        m_localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var delta = Rotation.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            localRotation = m_localRotation * delta;
        }
        else
        {
            rotation = delta * rotation;
        }
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Axis.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Rotation.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position, Axis.Up);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == m_parent)
        {
            return;
        }

        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
        {
            Debug.LogError($"Cannot make {newParent.name} the parent of {name}: it is {name} itself or below it.");
            return;
        }

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var go = gameObject;
        if (m_parent is not null)
        {
            m_parent.Children.Remove(this);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }

        m_parent = newParent;
        var targetScene = newParent is null ? go.scene : newParent.gameObject.scene;
        if (newParent is not null)
        {
            newParent.Children.Add(this);
        }
        else
        {
            targetScene?.AddRoot(go);
        }

        MovedInHierarchy();

        if (targetScene != go.scene)
        {
            go.SetSceneRecursive(targetScene);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                m_localPosition = worldPos;
                m_localRotation = worldRot;
                m_localScale = worldScale;
            }
            else
            {
                m_localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                m_localPosition = newParent.InverseTransformPoint(worldPos);
                var parentScale = newParent.lossyScale;
                m_localScale = new Vector3(
                    SafeDivide(worldScale.X, parentScale.X),
                    SafeDivide(worldScale.Y, parentScale.Y),
                    SafeDivide(worldScale.Z, parentScale.Z));
            }
        }

        lastParentChangeKeptWorld = worldPositionStays;
        parentChangeInProgress = true;
        MarkDirty(force: true);
        parentChangeInProgress = false;
        OnParentChanged();
        go.RefreshActive(newParent is null ? go.scene is not null : newParent.gameObject.activeInHierarchyCached);
    }

    /// <summary>
    /// A move of an object that carries no interface component, nor has one below it, cannot change
    /// what the interface draws; any other move counts as a change of structure.
    /// </summary>
    internal void MovedInHierarchy()
    {
        if (CarriesInterface())
        {
            EngineContext.StructureChanged();
        }
    }

    private bool CarriesInterface()
    {
        foreach (var c in gameObject.components)
        {
            if (c is Behaviour { ShapesInterface: true })
            {
                return true;
            }
        }

        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].CarriesInterface())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Called after the parent changed; interface transforms refresh their canvas there.</summary>
    protected virtual void OnParentChanged()
    {
    }

    public bool IsChildOf(Transform candidate)
    {
        for (var t = this; t is not null; t = t.m_parent)
        {
            if (t == candidate)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex()
    {
        if (m_parent is not null)
        {
            return m_parent.Children.IndexOf(this);
        }

        return gameObject.scene?.IndexOfRoot(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (m_parent is not null)
        {
            var list = m_parent.Children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            gameObject.scene?.MoveRoot(gameObject, index);
        }

        MovedInHierarchy();
        hasChanged = true;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a path "a/b/c" below this transform.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public IEnumerator<Transform> GetEnumerator() => Children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void MoveStateTo(Transform target)
    {
        target.m_localPosition = m_localPosition;
        target.m_localRotation = m_localRotation;
        target.m_localScale = m_localScale;
        target.m_parent = m_parent;
        target.m_children = Children;
        foreach (var child in m_children)
        {
            child.m_parent = target;
        }

        if (m_parent is not null)
        {
            var siblings = m_parent.Children;
            siblings[siblings.IndexOf(this)] = target;
        }

        m_children = new List<Transform>();
        m_parent = null;
        target.listener = listener;
        listener = null;
        EngineContext.StructureChanged();
        target.MarkDirty(force: true);
    }

    /// <summary>Copies gave their hierarchy links; the pose fields were copied with the rest.</summary>
    internal void AdoptChild(Transform child)
    {
        child.m_parent = this;
        Children.Add(child);
        child.MarkDirty(force: true);
    }

    private void MarkDirty(bool force = false)
    {
        hasChanged = true;
        if (m_dirty && !force)
        {
            // The children are dirty already; the listener still hears of this move (the physics
            // lets the moves of its own write-back pass without reading the pose).
            listener?.TransformChanged(false);
            return;
        }

        m_dirty = true;
        foreach (var child in Children)
        {
            child.MarkDirty(force);
        }

        OnPoseChanged();
        listener?.TransformChanged(force);
    }

    /// <summary>Called when this transform or one above it moved.</summary>
    protected virtual void OnPoseChanged()
    {
    }

    private void EnsureWorld()
    {
        if (!m_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);
        if (m_parent is null)
        {
            m_localToWorld = local;
            m_worldRotation = m_localRotation;
        }
        else
        {
            m_localToWorld = local * m_parent.localToWorldMatrix;
            m_worldRotation = Quaternion.Normalize(m_parent.rotation * m_localRotation);
        }

        m_dirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
