/*
 * Keeps one number per case-sensitive axis name, which InputState.GetAxis adds to the keyboard's
 * share before clamping.
 */
namespace FiringLine.Engine.InputSystem;

/// <summary>Named virtual axes that on-screen sticks register and update; read through Input.GetAxis.</summary>
public sealed class VirtualAxes
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    public bool Exists(string name) => axes.ContainsKey(name);

    public void Register(string name)
    {
        if (!axes.TryAdd(name, 0f))
        {
            Debug.LogWarning($"The virtual axis \"{name}\" is registered already.");
        }
    }

    public void Unregister(string name) => axes.Remove(name);

    /// <summary>
    /// Without a prior Register the value is dropped. It is stored unclamped: 1.5 stays 1.5 here.
    /// </summary>
    public void Update(string name, float value)
    {
        if (axes.ContainsKey(name))
        {
            axes[name] = value;
        }
    }

    /// <summary>
    /// An unregistered name reads as 0.
    /// </summary>
    public float Get(string name) => axes.TryGetValue(name, out var v) ? v : 0f;
}
