/*
 * Sends a named call to an object's components by reflection. Send resolves each component's
 * method through a shared cache that Lookup fills, then invokes it; an exception is reported for
 * that component and the loop goes on.
 */
using System.Collections.Concurrent;
using System.Reflection;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>Calls a method by name on every component of an object, as the platform's messages do.</summary>
internal static class MessageDispatcher
{
    /// <summary>
    /// Misses are stored as null too, so a type without the method is scanned by reflection once,
    /// not on every send.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(GameObject target, string methodName, object? value, SendMessageOptions options)
    {
        var received = false;
        // Iterates over a copy because a receiver may add or remove components; ones added
        // meanwhile miss this message.
        foreach (var component in target.components.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var method = Methods.GetOrAdd((component.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }

            // Set before the call, so a receiver that throws still counts as one.
            received = true;
            var parameters = method.GetParameters();
            // A parameterless method drops the value; otherwise null travels as a one-element
            // array.
            var args = parameters.Length == 0 ? null : new[] { value };
            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Guard.Report(component, methodName, ex.InnerException);
            }
            catch (Exception ex)
            {
                // Catches failures of the call itself, such as a string passed to an int
                // parameter.
                Guard.Report(component, methodName, ex);
            }
        }

        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Debug.LogError($"SendMessage {methodName} has no receiver on {target.name}.");
        }
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        // Going up level by level finds private base methods and lets the most derived match win.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1)
                {
                    return m;
                }
            }
        }

        return null;
    }
}
