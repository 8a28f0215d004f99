using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
#pragma warning disable SYSLIB0050 // the field flags are read, not used to serialise
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>
/// How the editor data of one type is copied, worked out once per type: the fields of values and
/// texts go across in one compiled assignment (no reflection and no boxing per copy), and each field
/// that holds an object has a compiled getter and setter, since what it holds is copied, remapped or
/// kept by what it is at the time. Which fields count as editor data: public fields and
/// [SerializeField] ones, neither read-only nor [NonSerialized], of serialisable types.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private CopyPlan(Type type)
    {
        var plain = new List<FieldInfo>();
        var held = new List<HeldField>();
        foreach (var field in EditorFields(type))
        {
            if (IsPlain(field.FieldType))
            {
                plain.Add(field);
            }
            else
            {
                held.Add(new HeldField(field, Getter(type, field), Setter(type, field)));
            }
        }

        CopyPlain = plain.Count > 0 ? PlainCopier(type, plain) : null;
        Held = held.ToArray();
    }

    /// <summary>Copies every field of a value or a text from the first object to the second; null when there is none.</summary>
    public Action<object, object>? CopyPlain { get; }

    /// <summary>The fields that hold objects.</summary>
    public HeldField[] Held { get; }

    public static CopyPlan Of(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>The editor fields of <paramref name="type"/> and its bases up to the engine's object class.</summary>
    public static IEnumerable<FieldInfo> EditorFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var editorData = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                if (editorData && !f.IsInitOnly && !f.IsNotSerialized && IsSerialisable(f.FieldType))
                {
                    yield return f;
                }
            }
        }
    }

    /// <summary>A value (struct, number, enum) or a text: copied as it is, never remapped.</summary>
    public static bool IsPlain(Type type) => type.IsValueType || type == typeof(string);

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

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

    // (source, target) => { ((T)target).a = ((T)source).a; ((T)target).b = ((T)source).b; ... }
    private static Action<object, object> PlainCopier(Type type, List<FieldInfo> fields)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        body.AddRange(fields.Select(f => Expression.Assign(Expression.Field(to, f), Expression.Field(from, f))));
        return Expression.Lambda<Action<object, object>>(Expression.Block(new[] { from, to }, body), source, target).Compile();
    }

    private static Func<object, object?> Getter(Type type, FieldInfo field)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var read = Expression.Convert(Expression.Field(Expression.Convert(source, type), field), typeof(object));
        return Expression.Lambda<Func<object, object?>>(read, source).Compile();
    }

    private static Action<object, object?> Setter(Type type, FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var write = Expression.Assign(Expression.Field(Expression.Convert(target, type), field), Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(write, target, value).Compile();
    }

    /// <summary>New lists of values or texts, copied element for element without boxing.</summary>
    public static IList CopyPlainList(IList list) => ListCopiers.GetOrAdd(list.GetType(), static t => MakeListCopier(t))(list);

    private static readonly ConcurrentDictionary<Type, Func<IList, IList>> ListCopiers = new();

    private static Func<IList, IList> MakeListCopier(Type listType)
    {
        var list = Expression.Parameter(typeof(IList), "list");
        var enumerable = typeof(IEnumerable<>).MakeGenericType(listType.GetGenericArguments()[0]);
        var make = Expression.New(listType.GetConstructor(new[] { enumerable })!, Expression.Convert(list, enumerable));
        return Expression.Lambda<Func<IList, IList>>(Expression.Convert(make, typeof(IList)), list).Compile();
    }
}
