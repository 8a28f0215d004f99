/*
 * Runs the game headless, opens the weapon view once and puts the weapon of each roster slot on
 * the display stand in turn. For each slot the visible meshes are joined into one box, and the
 * pads, the plate and the showroom's meshes are checked against it. Where a box would be too
 * loose, FirstMet casts rays at the weapon's meshes themselves.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>In the weapon view every weapon rests on its stand and stands clear of the showroom's furniture.</summary>
public sealed class DisplayStandTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-stand-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void Every_weapon_rests_on_the_stands_two_pads_and_touches_nothing_in_the_showroom()
    {
        using var run = new GameRun(data);
        var mode = new PlayerHands(run).EnterWeaponScene(0);
        var stand = EngineObject.FindObjectOfType<DisplayStand>()!;
        var showroom = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.scene?.buildIndex == SceneIndex.Shop && r.isActiveAndEnabled).ToList();
        Assert.NotEmpty(showroom);
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            Setting.Instance!.gb!.choose = slot;
            mode.SetStart();
            run.Host.RunSeconds(0.3f);
            Assert.True(stand.isActiveAndEnabled, "the stand is hidden in the weapon view");
            var pieces = mode.currentWeapon!.GetComponentsInChildren<MeshRenderer>().Where(r => r.isActiveAndEnabled && r.sharedMesh is not null).ToList();
            // Aggregate has no seed, so a slot with no visible mesh throws here instead of passing
            // with an empty box.
            var box = pieces.Select(r => r.bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });

            foreach (var (contact, pad) in new[] { (stand.rearContact, stand.rearPad!), (stand.frontContact, stand.frontPad!) })
            {
                // Each pad's top is a point of the weapon's underside: inside its box, with no weapon surface below it.
                Assert.Equal(contact, pad.position);
                Assert.True(box.Contains(contact), $"slot {slot}: a pad at {contact} is outside the weapon's box {box.min}..{box.max}");
                // The rays start 0.02 below the contact, so the surface resting on the pad lies
                // above the start: the downward ray misses it, and the upward ray has to meet it
                // within 0.2.
                var under = contact - new Vector3(0f, 0.02f, 0f);
                Assert.True(FirstMet(pieces, under, -Vector3.UnitY) is null, $"slot {slot}: more of the weapon lies below the pad at {contact}");
                Assert.True(FirstMet(pieces, under, Vector3.UnitY) is not null, $"slot {slot}: the pad at {contact} does not touch the weapon");
            }

            Assert.True(stand.plate!.position.Y < box.min.Y, $"slot {slot}: the plate cuts into the weapon");
            // Overlapping boxes do not prove that the meshes touch, so this check is stricter than
            // the meshes need.
            foreach (var prop in showroom)
            {
                Assert.False(prop.bounds.Intersects(box), $"slot {slot} passes through {prop.gameObject.name}");
            }
        }
    }

    // A piece of the weapon the ray meets (upwards within a hair, downwards anywhere), or null.
    private static string? FirstMet(List<MeshRenderer> pieces, Vector3 from, Vector3 direction)
    {
        // Pieces are tried in list order, so the name returned belongs to some piece on the ray,
        // not to the nearest one. The callers only test it for null.
        foreach (var piece in pieces)
        {
            if (MeshRay.Hit(piece.sharedMesh!, piece.transform.localToWorldMatrix, from, direction, direction.Y < 0f ? 100f : 0.2f) is not null)
            {
                return piece.gameObject.name;
            }
        }

        return null;
    }
}
