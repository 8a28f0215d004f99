/*
 * Checks which components RenderRegistry.Current lists for drawing and what world bounds renderers
 * report. The kind-driven test builds a component with Add and asks Listed about it as its state
 * changes, so both helpers must cover the same kinds. Each test creates its HeadlessHost before
 * any game object and reads the registry while that host is alive.
 */
using System.Numerics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    public static TheoryData<string> Kinds => new() { "camera", "light", "mesh", "sprite", "line", "particles" };

    /// <summary>
    /// The discard arm builds the particle system, so "particles" reaches it by falling through, as
    /// would a new key in Kinds without an arm of its own.
    /// </summary>
    private static Component Add(GameObject go, string kind) => kind switch
    {
        "camera" => go.AddComponent<Camera>(),
        "light" => go.AddComponent<Light>(),
        "mesh" => go.AddComponent<MeshRenderer>(),
        "sprite" => go.AddComponent<SpriteRenderer>(),
        "line" => go.AddComponent<LineRenderer>(),
        _ => go.AddComponent<ParticleSystem>(),
    };

    /// <summary>
    /// Reads the current registry on each call and picks the list by the component's runtime type;
    /// a type without an arm counts as not listed.
    /// </summary>
    private static bool Listed(Component c)
    {
        var r = RenderRegistry.Current;
        return c switch
        {
            Camera cam => r.Cameras.Contains(cam),
            Light light => r.Lights.Contains(light),
            MeshRenderer mesh => r.MeshRenderers.Contains(mesh),
            SpriteRenderer sprite => r.SpriteRenderers.Contains(sprite),
            LineRenderer line => r.LineRenderers.Contains(line),
            ParticleSystem ps => r.ParticleSystems.Contains(ps),
            _ => false,
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Drawn_things_are_listed_while_enabled_on_an_active_object_and_templates_never(string kind)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("range");
        var go = new GameObject(kind);
        go.transform.SetParent(parent.transform, false);
        var component = (Behaviour)Add(go, kind);
        Assert.True(Listed(component));

        component.enabled = false;
        Assert.False(Listed(component));
        component.enabled = true;
        // Only the parent is switched off, so the component must drop out through inherited
        // activity while its own enabled flag stays on.
        parent.SetActive(false);
        Assert.False(Listed(component));
        parent.SetActive(true);
        Assert.True(Listed(component));

        EngineObject.Destroy(go);
        host.Step();
        Assert.False(Listed(component));

        var template = GameObject.CreateTemplate("template");
        Assert.False(Listed(Add(template, kind)));
        var copy = EngineObject.Instantiate(template);
        // Index 1 is the component Add put on the template, as the object's transform takes index
        // 0.
        Assert.True(Listed(copy.GetComponents<Component>()[1]));
    }

    [Fact]
    public void Leaving_swaps_the_last_entry_into_the_gap_and_keeps_every_other_one()
    {
        using var host = new HeadlessHost();
        var lights = Enumerable.Range(0, 5).Select(i => new GameObject($"lamp {i}").AddComponent<Light>()).ToArray();
        var list = RenderRegistry.Current.Lights;

        lights[1].enabled = false;
        // Lamp 4 was last, so the swap has just moved it into slot 1: 0, 4, 2, 3. Removing it
        // moves lamp 3 there and leaves 0, 3, 2; a stale index for lamp 4 would show here.
        lights[4].gameObject.SetActive(false);

        var listed = new List<Light>();
        foreach (var light in list)
        {
            listed.Add(light);
        }

        // Both sides are sorted because removal by swapping does not keep the order of adding.
        Assert.Equal(new[] { lights[0], lights[2], lights[3] }.OrderBy(l => l.name), listed.OrderBy(l => l.name));
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform_and_world_space_lines_ignore_it()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("crate");
        go.transform.position = new Vector3(5f, 0f, 0f);
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(1f, 1f, 1f);
        var mesh = go.AddComponent<MeshRenderer>();
        Assert.Equal(new Vector3(5f, 0f, 0f), mesh.bounds.center);
        Assert.Equal(new Vector3(2f, 2f, 2f), mesh.bounds.size);

        var line = new GameObject("laser").AddComponent<LineRenderer>();
        line.transform.position = new Vector3(100f, 0f, 0f);
        // Zero width keeps the line's thickness out of the bounds, so the maximum is exactly the
        // largest coordinates of the points.
        line.widthMultiplier = 0f;
        line.positionCount = 3;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0f, 0f, 10f));
        line.SetPosition(2, new Vector3(0f, 4f, 10f));
        Assert.Equal(new Vector3(0f, 4f, 10f), line.bounds.max);
        Assert.Equal(3, line.points.Length);
        // Every point has x = 0, so as local points they centre on the transform's x of 100.
        line.useWorldSpace = false;
        Assert.Equal(100f, line.bounds.center.X, 3);
    }
}
