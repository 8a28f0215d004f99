using System.Collections;
#pragma warning disable SYSLIB0050 // the field flags are read, not used to serialise
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace FiringLine.Engine;

/// <summary>
/// Copies a template hierarchy the way template copies behave: every object and component is new,
/// editor data (public fields and [SerializeField] fields of serialisable types) is copied, and
/// references that point inside the copied hierarchy are remapped to the copies. Run-time state
/// (streams, delegates, private fields) starts fresh from the component's own initialisers.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
        where T : EngineObject
    {
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}."),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyHierarchy(sourceRoot, map);
        foreach (var (source, copy) in map.ToArray())
        {
            if (source is Component sourceComponent)
            {
                CopyFields(sourceComponent, copy, sourceComponent.GetType(), map);
            }
        }

        Place(copyRoot, sourceRoot, parent, worldPositionStays, position, rotation);
        return (T)map[original];
    }

    private static GameObject CopyHierarchy(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = GameObject.CreateDetached(source.name, source.transform is RectTransform);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.SetActiveSelfSilently(source.activeSelf);
        map[source] = copy;
        map[source.transform] = copy.transform;
        if (source.transform.GetType() != copy.transform.GetType())
        {
            var t = (Transform)Activator.CreateInstance(source.transform.GetType())!;
            t.Bind(copy);
            copy.ReplaceTransform(t);
            map[source.transform] = t;
        }

        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponentSilently(clone);
            map[component] = clone;
        }

        foreach (var child in source.transform.ChildrenList)
        {
            var childCopy = CopyHierarchy(child.gameObject, map);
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
        foreach (var field in Plans.GetOrAdd(type, BuildPlan))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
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
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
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

    private static FieldInfo[] BuildPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var editorData = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                if (editorData && !f.IsInitOnly && !f.IsNotSerialized && IsSerialisable(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }

    private static bool IsSerialisable(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsSerialisable(type.GetElementType()!);
        }

        if (IsList(type))
        {
            return IsSerialisable(type.GetGenericArguments()[0]);
        }

        if (type.IsValueType)
        {
            return !type.IsGenericType || Nullable.GetUnderlyingType(type) is not null;
        }

        return type.IsClass && !typeof(Delegate).IsAssignableFrom(type) && (type.Attributes & TypeAttributes.Serializable) != 0;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
