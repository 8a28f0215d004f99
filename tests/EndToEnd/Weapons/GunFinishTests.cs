/*
 * Checks the gun materials in two stages. The first test reads the shared finishes directly and
 * compares their relief maps and tiling, including which finishes share one map. The second builds
 * the weapon of a slot, puts the skins of each paintable part on in turn through SetMesh, and
 * compares the resulting material with values noted beforehand. The stages are linked: a skin
 * keeps the finish's texture scale, so that scale must already suit the skins.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>The gun finishes: colour under paint, relief and surface kept when a camouflage skin goes on.</summary>
public class GunFinishTests
{
    [Fact]
    public void Every_textured_finish_has_a_relief_and_the_painted_ones_repeat_their_colour_at_the_skins_scale()
    {
        using var host = new HeadlessHost(new EngineOptions { ResourcesRoot = GameStartup.AssetsRoot });
        foreach (var finish in GunMaterials.All.Where(f => f.Material.mainTexture is not null))
        {
            var m = finish.Material;
            Assert.True(m.normalMap is { width: > 1 }, $"{finish.Name} has no relief");
            // A higher tiling means a smaller pattern: a colour repeated 4 times along Y needs a
            // relief repeated at least 4 times.
            Assert.True(m.normalScale > 0f && m.normalMapTiling.Y >= m.mainTextureScale.Y, $"{finish.Name}: its relief is no finer than its colour");
            // The two walnuts take camouflage too but are exempt from the common scale; the other
            // paintable finishes must use TilesPerMetre on both axes.
            if (finish.TakesCamo && finish.Name != GunMaterials.Walnut.Name && finish.Name != GunMaterials.CheckeredWalnut.Name)
            {
                Assert.Equal(new Vector2(GunMaterials.TilesPerMetre), m.mainTextureScale);
            }
        }

        Assert.NotSame(GunMaterials.Knurled.Material.normalMap, GunMaterials.Stainless.Material.normalMap);
        Assert.Same(GunMaterials.Knurled.Material.normalMap, GunMaterials.KnurledTurned.Material.normalMap); // the same cut, laid once round a turned part
        // Tiles round the part times diamonds per tile gives the diamonds round its girth, which
        // must come to between 16 and 64.
        Assert.InRange(GunMaterials.KnurledTurned.Material.normalMapTiling.X * GunReliefs.KnurlDiamondsPerTile, 16f, 64f);
        Assert.Same(GunMaterials.Stainless.Material.normalMap, GunMaterials.BluedSteel.Material.normalMap); // one brushed map, made once
    }

    [Theory]
    [MemberData(nameof(WeaponModelTests.Slots), MemberType = typeof(WeaponModelTests))]
    public void A_camouflage_skin_replaces_the_colour_and_keeps_the_finishs_relief_and_surface(int slot)
    {
        using var f = new WeaponFixture(slot);
        var painted = f.Weapon.GetComponentsInChildren<CamoItem>(includeInactive: true);
        Assert.NotEmpty(painted);
        foreach (var item in painted)
        {
            var finish = item.GetComponent<MeshRenderer>()!.sharedMaterial!;
            // Noted as values before any SetMesh call, so a change made to the material itself
            // would still show up in the comparison below.
            var relief = (finish.normalMap, finish.normalScale, finish.normalMapTiling, finish.smoothness, finish.metallic, finish.mainTextureScale);
            Assert.NotNull(relief.normalMap);
            for (var skin = 1; skin < item.textureList.Count; skin++)
            {
                item.SetMesh(skin);
                // Fetched again after each SetMesh, since the renderer may now hold a different
                // material object.
                var m = item.GetComponent<MeshRenderer>()!.sharedMaterial!;
                Assert.Same(item.textureList[skin], m.mainTexture);
                Assert.Equal(relief, (m.normalMap, m.normalScale, m.normalMapTiling, m.smoothness, m.metallic, m.mainTextureScale));
            }

            item.SetMesh(0);
            Assert.Same(item.textureList[0], item.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture);
        }
    }
}
