/*
 * Turns the method name in an animation event into calls on the components of one object. Dispatch
 * looks the name up in the receivers it has kept; on a miss, Find walks the components and asks
 * Lookup and KindOf which method of each type fits. Each match becomes a Receiver, which calls
 * through a typed delegate where it can and through reflection otherwise. Reflection results are
 * shared by all dispatchers, while the receivers belong to one dispatcher and to the object it
 * last served.
 */
using System.Collections.Concurrent;
using System.Reflection;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Animation;

/// <summary>
/// Calls clip events on the game's components of the animated object (not on the engine's own,
/// such as transforms, sound sources or the animator). Receivers are found once per
/// method name and kept as bound delegates, found again when components come or go, so an event
/// costs no allocation.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    /// <summary>
    /// Misses are stored too, with a null method, so a type lacking the method is searched just
    /// once per name. The key is the component's concrete type, and the map is concurrent because
    /// it is static.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? method, ArgumentKind kind)> Methods = new();

    private static readonly System.Reflection.Assembly EngineAssembly = typeof(Component).Assembly;

    private readonly Dictionary<string, Receiver[]> receivers = new(StringComparer.Ordinal);
    private GameObject? owner;
    private int componentCount = -1;

    private enum ArgumentKind
    {
        None,
        String,
        Float,
        Int,
        Object,
        Event,
    }

    public void Dispatch(GameObject target, AnimationEvent animationEvent)
    {
        // Receivers are bound to component instances, so another target makes them useless. A
        // changed count clears every name, since a new component may answer to any of them.
        if (target != owner || target.components.Count != componentCount)
        {
            receivers.Clear();
            owner = target;
            componentCount = target.components.Count;
        }

        var name = animationEvent.functionName;
        if (!receivers.TryGetValue(name, out var list) || HasDestroyed(list))
        {
            list = Find(target, name);
            receivers[name] = list;
        }

        // The loop runs over an array that is never altered once built, so a called method may add
        // components or cause another dispatch without breaking it.
        foreach (var receiver in list)
        {
            // Checked again for each call because an earlier receiver of this same event may have
            // destroyed a later one.
            if (!receiver.Component.IsDestroyed)
            {
                receiver.Invoke(animationEvent);
            }
        }
    }

    private static bool HasDestroyed(Receiver[] list)
    {
        foreach (var receiver in list)
        {
            if (receiver.Component.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private static Receiver[] Find(GameObject target, string name)
    {
        var found = new List<Receiver>();
        foreach (var component in target.components)
        {
            // Events are for the game's own components: an event "Stop" must not stop the object's sound.
            if (component.IsDestroyed || component.GetType().Assembly == EngineAssembly)
            {
                continue;
            }

            var (method, kind) = Methods.GetOrAdd((component.GetType(), name), static key => Lookup(key.Item1, key.Item2));
            if (method is not null)
            {
                found.Add(new Receiver(component, method, kind));
            }
        }

        // An empty result is kept by Dispatch as well, so an event nobody handles doesn't repeat
        // the search.
        return found.Count == 0 ? Array.Empty<Receiver>() : found.ToArray();
    }

    private static (MethodInfo?, ArgumentKind) Lookup(Type type, string name)
    {
        // Goes from the most derived type upwards, one level's own methods at a time, which also
        // reaches private methods of base classes. The first usable match wins, and an unusable
        // overload doesn't end the search: with Fire(int, int) in the derived class and
        // Fire(string) in its base, the base method is taken.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && !m.ContainsGenericParameters && KindOf(m) is { } kind)
                {
                    return (m, kind);
                }
            }
        }

        return (null, ArgumentKind.None);
    }

    /// <summary>
    /// Null means the signature can't receive an event, unlike None, which means a usable method
    /// without parameters.
    /// </summary>
    private static ArgumentKind? KindOf(MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return ArgumentKind.None;
        }

        if (parameters.Length != 1)
        {
            return null;
        }

        var type = parameters[0].ParameterType;
        if (type == typeof(string)) return ArgumentKind.String;
        if (type == typeof(float)) return ArgumentKind.Float;
        if (type == typeof(int)) return ArgumentKind.Int;
        if (type == typeof(AnimationEvent)) return ArgumentKind.Event;
        if (type == typeof(object) || typeof(EngineObject).IsAssignableFrom(type)) return ArgumentKind.Object;
        return null;
    }

    private sealed class Receiver
    {
        private readonly MethodInfo method;
        private readonly ArgumentKind kind;
        private readonly Delegate? bound;

        public Receiver(Component component, MethodInfo method, ArgumentKind kind)
        {
            Component = component;
            this.method = method;
            this.kind = kind;
            // The Action delegates need a void method with exactly these parameter types. Object
            // stays unbound because the parameter may be any EngineObject subtype, which
            // Action<object> can't bind to.
            if (method.ReturnType == typeof(void))
            {
                bound = kind switch
                {
                    ArgumentKind.None => method.CreateDelegate<Action>(component),
                    ArgumentKind.String => method.CreateDelegate<Action<string>>(component),
                    ArgumentKind.Float => method.CreateDelegate<Action<float>>(component),
                    ArgumentKind.Int => method.CreateDelegate<Action<int>>(component),
                    ArgumentKind.Event => method.CreateDelegate<Action<AnimationEvent>>(component),
                    _ => null,
                };
            }
        }

        public Component Component { get; }

        public void Invoke(AnimationEvent e)
        {
            // An exception is reported here and goes no further, so the remaining receivers still
            // get the event. Reflection wraps what the method threw, so the inner exception is the
            // one reported.
            try
            {
                switch (bound)
                {
                    case Action a:
                        a();
                        break;
                    case Action<string> s:
                        s(e.stringParameter);
                        break;
                    case Action<float> f:
                        f(e.floatParameter);
                        break;
                    case Action<int> i:
                        i(e.intParameter);
                        break;
                    case Action<AnimationEvent> ev:
                        ev(e);
                        break;
                    // A null delegate matches no type pattern and ends up here.
                    default:
                        InvokeSlow(e);
                        break;
                }
            }
            catch (Exception ex)
            {
                Guard.Report(Component, method.Name, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
        }

        // Methods that return something, or take an object: rare, so reflection is fine.
        private void InvokeSlow(AnimationEvent e)
        {
            object? argument = kind switch
            {
                ArgumentKind.String => e.stringParameter,
                ArgumentKind.Float => e.floatParameter,
                ArgumentKind.Int => e.intParameter,
                ArgumentKind.Event => e,
                ArgumentKind.Object => e.objectReferenceParameter,
                _ => null,
            };
            var result = method.Invoke(Component, kind == ArgumentKind.None ? null : new[] { argument });
            // Calling an iterator method only creates its enumerator; the body doesn't run until
            // the coroutine is started. Other return values are dropped.
            if (result is System.Collections.IEnumerator routine && Component is Behaviour behaviour)
            {
                behaviour.StartCoroutine(routine);
            }
        }
    }
}
