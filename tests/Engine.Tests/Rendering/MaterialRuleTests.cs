/*
 * Pins down when renderers and mesh filters share an asset and when they get a private copy.
 * Reading material or mesh makes the copy and puts it in the shared slot of that one object, while
 * sharedMaterial and sharedMesh only look. The order of reads in these tests therefore matters,
 * since a check through material would itself end the sharing. The remaining tests cover copying a
 * Material by its constructor and reaching the normal map by property name.
 */
using FiringLine.Engine.Rendering;

namespace FiringLine.Engine.Tests.Rendering;

public class MaterialRuleTests
{
    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_and_leaves_the_shared_one_and_the_others_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("lamp") { color = Color.white, metallic = 0.3f };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material on the left makes the copy before the colour is set, so red lands on
        // the copy and not on the shared material.
        a.material.color = Color.red;

        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
        // The copy starts with the shared material's values; only the colour was changed since.
        Assert.Equal(0.3f, a.material.metallic);
        Assert.Same(a.sharedMaterial, a.material); // the copy is made once

        shared.color = Color.green; // the shared one still reaches the renderers that share it
        Assert.Equal(Color.green, b.sharedMaterial!.color);
        Assert.Equal(Color.red, a.material.color);

        a.sharedMaterial = shared; // assigning a shared material ends the private copy
        Assert.Same(shared, a.sharedMaterial);
        // This read makes a fresh copy and so must come after the check that the shared material
        // is back in place.
        Assert.NotSame(shared, a.material);
    }

    [Fact]
    public void Copies_of_a_template_share_its_material_and_mesh_until_one_asks_for_its_own()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("can");
        var mesh = MeshBuilder.Cylinder(0.3f, 1f);
        var paint = new Material("paint");
        template.AddComponent<MeshFilter>().sharedMesh = mesh;
        template.AddComponent<MeshRenderer>().sharedMaterial = paint;

        var one = EngineObject.Instantiate(template);
        var two = EngineObject.Instantiate(template);
        Assert.Same(paint, one.GetComponent<MeshRenderer>()!.sharedMaterial);
        // The mesh was given to the MeshFilter only, so the renderer finds it through the filter
        // on its own object.
        Assert.Same(mesh, two.GetComponent<MeshRenderer>()!.sharedMesh);

        one.GetComponent<MeshRenderer>()!.material.color = Color.blue;
        var ownMesh = one.GetComponent<MeshFilter>()!.mesh!;
        // Emptying the private mesh is a change that would show at once in the template's mesh if
        // the two still shared vertices.
        ownMesh.vertices = Array.Empty<System.Numerics.Vector3>();

        Assert.Equal(Color.white, two.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Assert.Equal(Color.white, paint.color);
        Assert.NotEqual(0, mesh.vertexCount);
        // The renderer follows its filter to the private mesh, so it draws the edited one.
        Assert.Same(ownMesh, one.GetComponent<MeshRenderer>()!.sharedMesh);
    }

    [Fact]
    public void A_material_copy_takes_every_property()
    {
        var texture = TextureFactory.Solid(Color.red);
        // Give a new writable property a value other than its default here. If it kept the
        // default, source and copy would agree even when the constructor forgot it.
        var source = new Material("skin")
        {
            color = new Color(0.1f, 0.2f, 0.3f, 0.4f),
            mainTexture = texture,
            mainTextureScale = new System.Numerics.Vector2(2f, 3f),
            mainTextureOffset = new System.Numerics.Vector2(0.5f, 0.25f),
            emissionColor = Color.yellow,
            renderMode = BlendMode.Additive,
            unlit = true,
            doubleSided = true,
            fogged = false,
            metallic = 0.7f,
            smoothness = 0.9f,
            alphaCutoff = 0.3f,
            normalMap = NormalMaps.FromHeight("relief", 4, 4, (x, _) => x / 4f, 2f),
            normalScale = 0.6f,
            normalMapTiling = new System.Numerics.Vector2(40f, 20f),
        };

        var copy = new Material(source);

        // Reflection walks the public writable properties, so a property added to Material is
        // compared without a change to this loop.
        foreach (var property in typeof(Material).GetProperties().Where(p => p.CanWrite))
        {
            Assert.Equal(property.GetValue(source), property.GetValue(copy));
        }
    }

    [Fact]
    public void The_normal_map_and_its_strength_answer_to_their_property_names_and_leave_the_main_texture_alone()
    {
        var main = TextureFactory.Solid(Color.red);
        var relief = NormalMaps.FromHeight("relief", 4, 4, (_, y) => y / 4f, 2f);
        var material = new Material { mainTexture = main };

        Assert.True(material.HasProperty("_BumpMap") && material.HasProperty("_BumpScale"));
        material.SetTexture("_BumpMap", relief);
        material.SetFloat("_BumpScale", 0.25f);

        // The name and the typed property reach the same slot, so a texture set by name is read
        // back through normalMap.
        Assert.Same(relief, material.normalMap);
        Assert.Same(relief, material.GetTexture("_BumpMap"));
        Assert.Same(main, material.GetTexture("_MainTex"));
        Assert.Equal(0.25f, material.GetFloat("_BumpScale"));
        // A new material repeats its normal map once in each direction and has no map, so one that
        // never sets them is unaffected.
        Assert.Equal(System.Numerics.Vector2.One, new Material().normalMapTiling);
        Assert.Null(new Material().normalMap);
    }
}
