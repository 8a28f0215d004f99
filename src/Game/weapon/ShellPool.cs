using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// The ejected cases of one controller. A case lies where it fell for its lifetime and then, where a
/// copy would be destroyed, it is switched off and kept; the next shot takes a kept case before it
/// copies the template. A case taken again is put at the port and switched on as a new copy is, and
/// with its variants as the template has them, so it starts as a new copy would: its physics, sleep
/// and surface are set afresh as it is switched on. Cases destroyed by other means (their scene
/// unloaded) are passed over.
/// </summary>
internal sealed class ShellPool
{
    private readonly Stack<GameObject> idle = new();
    private readonly Queue<(GameObject shell, double due)> flying = new();

    /// <summary>A case under <paramref name="port"/> at its origin, as a copy of <paramref name="template"/> made there would be.</summary>
    public GameObject Take(GameObject template, Transform port)
    {
        while (idle.Count > 0)
        {
            var shell = idle.Pop();
            if (shell.Alive())
            {
                Place(shell, template, port);
                return shell;
            }
        }

        return VLab.spawnObj(template, port);
    }

    /// <summary>The case goes back to the pool <paramref name="lifetime"/> seconds of game time from now.</summary>
    public void Release(GameObject shell, float lifetime) => flying.Enqueue((shell, Time.timeAsDouble + lifetime));

    /// <summary>Takes back every case whose time is up (all live equally long, so they are due in order).</summary>
    public void TakeBackDue()
    {
        var now = Time.timeAsDouble;
        while (flying.Count > 0 && flying.Peek().due <= now)
        {
            var shell = flying.Dequeue().shell;
            if (shell.Alive())
            {
                shell.SetActive(false);
                idle.Push(shell);
            }
        }
    }

    private static void Place(GameObject shell, GameObject template, Transform port)
    {
        var t = shell.transform;
        t.SetParent(port, false);
        t.localScale = Vector3.One;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        var variants = template.transform;
        for (var i = 0; i < t.childCount && i < variants.childCount; i++)
        {
            t.GetChild(i).gameObject.SetActive(variants.GetChild(i).gameObject.activeSelf);
        }

        shell.SetActive(true);
    }
}
