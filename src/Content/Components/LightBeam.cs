using FiringLine.Engine;
using FiringLine.Engine.Rendering;

namespace FiringLine.Content;

/// <summary>
/// A look that belongs to a lamp (its visible beam, its glowing lens): shown while the lamp shines,
/// hidden while it is switched off.
/// </summary>
internal sealed class LightBeam : Behaviour
{
    public Light? light;

    [NonSerialized] private Renderer? look;

    protected override void Start() => look = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (look is null)
        {
            return;
        }

        var shining = light.Alive() && light.isActiveAndEnabled && light.intensity > 0f;
        if (look.enabled != shining)
        {
            look.enabled = shining;
        }
    }
}
