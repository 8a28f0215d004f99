using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// Copies a template hierarchy the way template copies behave: every object and component is new,
/// editor data (public fields and [SerializeField] fields of serialisable types) is copied, and
/// references that point inside the copied hierarchy are remapped to the copies. Run-time state
/// (streams, delegates, private fields) starts fresh from the component's own initialisers.
/// The copying of each type's fields is planned once (<see cref="CopyPlan"/>) and the table of
/// originals to copies is reused, so a copy allocates little beyond the copy itself.
/// </summary>
internal static class ObjectCloner
{
    // Tables of originals and copies kept for the next copy; a copy made while another one is
    // being made (from an Awake or OnEnable of the first) takes a table of its own.
    [ThreadStatic] private static Stack<CopyScope>? spareScopes;

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
        where T : EngineObject
    {
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}."),
        };

        var scope = Rent();
        T result;
        GameObject copyRoot;
        try
        {
            copyRoot = CopyHierarchy(sourceRoot, scope);
            foreach (var (source, copy) in scope.Components)
            {
                CopyFields(source, copy, source.GetType(), scope.Map);
            }

            result = (T)scope.Map[original];
        }
        finally
        {
            Return(scope);
        }

        // Placing wakes the copy: its Awake and OnEnable may make copies of their own.
        Place(copyRoot, sourceRoot, parent, worldPositionStays, position, rotation);
        return result;
    }

    private static CopyScope Rent() => spareScopes is { Count: > 0 } spare ? spare.Pop() : new CopyScope();

    private static void Return(CopyScope scope)
    {
        // A table grown by a copy of a whole scene is let go rather than cleared at its size each time.
        if (scope.Map.Count > CopyScope.KeptSize)
        {
            return;
        }

        scope.Clear();
        (spareScopes ??= new Stack<CopyScope>()).Push(scope);
    }

    private static GameObject CopyHierarchy(GameObject source, CopyScope scope)
    {
        var map = scope.Map;
        var copy = GameObject.CreateDetached(source.name, source.transform is RectTransform);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.SetActiveSelfSilently(source.activeSelf);
        map[source] = copy;
        var copyTransform = copy.transform;
        if (source.transform.GetType() != copyTransform.GetType())
        {
            copyTransform = (Transform)Activator.CreateInstance(source.transform.GetType())!;
            copyTransform.Bind(copy);
            copy.ReplaceTransform(copyTransform);
        }

        map[source.transform] = copyTransform;
        scope.Components.Add((source.transform, copyTransform));
        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponentSilently(clone);
            map[component] = clone;
            scope.Components.Add((component, clone));
        }

        foreach (var child in source.transform.ChildrenList)
        {
            var childCopy = CopyHierarchy(child.gameObject, scope);
            copy.transform.AdoptChild(childCopy.transform);
        }

        return copy;
    }

    private static void Place(GameObject copy, GameObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var context = EngineContext.Require();
        var scene = parent is not null ? parent.gameObject.scene : context.Scenes.CreationScene;
        copy.SetSceneRecursive(scene);
        if (parent is not null)
        {
            parent.AdoptChild(copy.transform);
            if (worldPositionStays)
            {
                copy.transform.position = source.transform.position;
                copy.transform.rotation = source.transform.rotation;
            }
        }
        else
        {
            scene?.AddRoot(copy);
        }

        if (rotation is { } r)
        {
            copy.transform.rotation = r;
        }

        if (position is { } p)
        {
            copy.transform.position = p;
        }

        copy.transform.MovedInHierarchy();
        RegisterBehaviours(copy, context);
        copy.activeInHierarchyCached = false;
        var parentActive = parent is null ? scene is not null : parent.gameObject.activeInHierarchyCached;
        MarkInactive(copy);
        copy.RefreshActive(parentActive);
    }

    private static void MarkInactive(GameObject go)
    {
        go.activeInHierarchyCached = false;
        foreach (var child in go.transform.ChildrenList)
        {
            MarkInactive(child.gameObject);
        }
    }

    private static void RegisterBehaviours(GameObject go, EngineContext context)
    {
        foreach (var component in go.components)
        {
            if (component is Behaviour behaviour)
            {
                context.Lifecycle.Register(behaviour);
            }
        }

        foreach (var child in go.transform.ChildrenList)
        {
            RegisterBehaviours(child.gameObject, context);
        }
    }

    private static void CopyFields(object source, object target, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        var plan = CopyPlan.Of(type);
        plan.CopyPlain?.Invoke(source, target);
        foreach (var field in plan.Held)
        {
            field.Set(target, CopyValue(field.Get(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Array array when CopyPlan.IsPlain(array.GetType().GetElementType()!):
                return array.Clone();
            case object?[] objects:
            {
                // An array of objects (any element type that is a class): each element copied in turn.
                var copy = (object?[])Array.CreateInstance(objects.GetType().GetElementType()!, objects.Length);
                for (var i = 0; i < objects.Length; i++)
                {
                    copy[i] = CopyValue(objects[i], map);
                }

                return copy;
            }
            case IList list when CopyPlan.IsList(value.GetType()):
            {
                if (CopyPlan.IsPlain(value.GetType().GetGenericArguments()[0]))
                {
                    return CopyPlan.CopyPlainList(list);
                }

                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item, map));
                }

                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        var fresh = type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
        CopyFields(value, fresh, type, map);
        return fresh;
    }
}
