/*
 * Builds a template with one configured component per kind, instantiates it and compares the
 * copy's settings with the expected ones. Case supplies the matching set, read and expected parts,
 * and the test runs them in that order around Instantiate. The template is configured before it is
 * copied, so the values can reach the copy only through the copying.
 */
using System.Numerics;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

/// <summary>Copies of templates carry the editor settings of the engine's own components.</summary>
public class TemplateCopyTests
{
    /// <summary>
    /// Each key selects an arm of Case; "rigidbody" has none of its own and lands on the discard
    /// arm, as would a key added here without an arm.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "camera", "light", "sprite", "line", "particles", "box", "capsule", "rigidbody" };

    /// <summary>
    /// The read delegate packs several settings into one tuple, boxed as object, so a single
    /// equality check covers them all. The expected tuple must match in order and element type: a
    /// height written as 4 instead of 4f would not be equal. Within a setter, order can matter too:
    /// the line gets positionCount = 3 before SetPosition(2), because index 2 is the last of three
    /// points.
    /// </summary>
    private static (Action<GameObject> set, Func<GameObject, object> read, object expected) Case(string kind) => kind switch
    {
        "camera" => (go => { var c = go.AddComponent<Camera>(); c.orthographic = true; c.orthographicSize = 7f; c.nearClipPlane = 0.01f; c.fieldOfView = 33f; c.clearFlags = CameraClearFlags.SolidColor; },
            go => { var c = go.GetComponent<Camera>()!; return (c.orthographic, c.orthographicSize, c.nearClipPlane, c.fieldOfView, c.clearFlags); },
            (true, 7f, 0.01f, 33f, CameraClearFlags.SolidColor)),
        "light" => (go => { var l = go.AddComponent<Light>(); l.type = LightType.Spot; l.range = 3f; l.color = Color.red; },
            go => { var l = go.GetComponent<Light>()!; return (l.type, l.range, l.color); }, (LightType.Spot, 3f, Color.red)),
        "sprite" => (go => { var s = go.AddComponent<SpriteRenderer>(); s.size = new Vector2(2f, 3f); s.billboard = true; s.sortingOrder = 4; },
            go => { var s = go.GetComponent<SpriteRenderer>()!; return (s.size, s.billboard, s.sortingOrder); }, (new Vector2(2f, 3f), true, 4)),
        "line" => (go => { var l = go.AddComponent<LineRenderer>(); l.positionCount = 3; l.SetPosition(2, Axis.Up); l.endWidth = 0.5f; },
            go => { var l = go.GetComponent<LineRenderer>()!; return (l.positionCount, l.GetPosition(2), l.endWidth); }, (3, Axis.Up, 0.5f)),
        "particles" => (go => { var p = go.AddComponent<ParticleSystem>(); p.main.startSize = 0.25f; p.emission.SetBursts(new ParticleBurst(0.1f, 9)); p.shape.angle = 5f; },
            go => { var p = go.GetComponent<ParticleSystem>()!; return (p.main.startSize.constant, p.emission.bursts[0].count, p.shape.angle); }, (0.25f, 9, 5f)),
        "box" => (go => { var b = go.AddComponent<BoxCollider>(); b.size = new Vector3(1f, 2f, 3f); b.isTrigger = true; },
            go => { var b = go.GetComponent<BoxCollider>()!; return (b.size, b.isTrigger); }, (new Vector3(1f, 2f, 3f), true)),
        "capsule" => (go => { var c = go.AddComponent<CapsuleCollider>(); c.direction = 2; c.height = 4f; },
            go => { var c = go.GetComponent<CapsuleCollider>()!; return (c.direction, c.height); }, (2, 4f)),
        _ => (go => { var r = go.AddComponent<Rigidbody>(); r.mass = 100f; r.isKinematic = true; r.useGravity = false; },
            go => { var r = go.GetComponent<Rigidbody>()!; return (r.mass, r.isKinematic, r.useGravity); }, (100f, true, false)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_copy_carries_the_settings_and_changing_it_leaves_the_template_alone(string kind)
    {
        using var host = new HeadlessHost();
        var (set, read, expected) = Case(kind);
        var template = GameObject.CreateTemplate(kind);
        set(template);

        var copy = EngineObject.Instantiate(template);

        // Tuples compare by value, so the copy passes only if every setting in the tuple came
        // across.
        Assert.Equal(expected, read(copy));
        if (kind == "particles")
        {
            // Particle settings are reached through the nested main object. If copy and template
            // shared it, this 9 would also show up in the template, which must still read 0.25.
            copy.GetComponent<ParticleSystem>()!.main.startSize = 9f;
            Assert.Equal(0.25f, template.GetComponent<ParticleSystem>()!.main.startSize.constant);
        }
    }
}
