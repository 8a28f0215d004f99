/*
 * Checks weapons as WeaponModels.Build leaves them: filled fields, part models, trigger and
 * hammer, ejection port and aim offsets. Some tests run once per slot, others walk the shipped
 * roster inside one test, and each weapon gets its own WeaponFixture, so changes to one don't
 * reach the next. The fixture also gives the roster facts that expected values are derived from.
 * Only the trigger and hammer test steps the engine; the rest read the weapon as built.
 */
using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd.Weapons;

/// <summary>Every weapon as the game finds it: its component filled, its moving parts named, its part models where the catalogue says.</summary>
public class WeaponModelTests
{
    /// <summary>
    /// WeaponDetailTests takes its rows from this list too, so a slot added here is also put
    /// through its mesh checks.
    /// </summary>
    public static TheoryData<int> Slots => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_field_the_game_reads_is_filled_with_the_rosters_values(int slot)
    {
        using var f = new WeaponFixture(slot);
        var w = f.Weapon;
        Assert.Equal((f.Facts.Ammo, f.Facts.AmmoPlus, f.Facts.TimeShot, f.Facts.Type, f.Facts.IsHammer), (w.ammo, w.ammoPlus, w.timeShot, w.typeWeapon, w.isHammer));
        Assert.NotNull(w.animator);
        // A weapon starts on the free controller. The held one has to be a different object, as
        // HandsModel.Hold switches the animator to it.
        Assert.Same(w.animCtrlOne, w.animator!.runtimeAnimatorController);
        Assert.NotNull(w.animCtrlHand);
        Assert.NotSame(w.animCtrlOne, w.animCtrlHand);
        Assert.NotNull(w.animator.GetComponent<VAnimatorEvent>());
        Assert.True(w.shellPath!.IsChildOf(w.transform));
        Assert.NotNull(w.magazineObj!.GetComponent<MeshRenderer>());
        // The effects are built switched off, which is why the light inside is searched for with
        // inactive objects included.
        Assert.False(w.fieryShotEffect!.activeSelf);
        Assert.NotNull(w.fieryShotEffect.GetComponentInChildren<Light>(includeInactive: true));
        Assert.False(w.particleSmokePreset!.activeSelf);
        Assert.NotNull(w.particleSmokePreset.GetComponent<ParticleSystem>());
        // The reference hangs directly from the root and not from the weapon, so moving or scaling
        // the weapon leaves it where it is.
        Assert.Same(f.Root, w.independentTransformRef!.parent);
        Assert.Equal(3, w.offsetAim.Count);
        Assert.Equal(3, w.offsetCamAim.Count);
        Assert.Equal(Vector3.One * f.Facts.DisplayScale, w.transform.localScale);
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void The_part_models_match_the_catalogue_start_hidden_and_carry_their_extra_objects(int slot)
    {
        using var f = new WeaponFixture(slot);
        var catalogue = ConfigAssets.Parts();
        var pistol = f.Facts.Type == Weapon.TypeWeapon.pistol;
        // Laser ids depend on the type: pistols carry 0 and 1, the other guns 2 and 3. Grips are
        // added only for the others.
        var expected = new List<(GameMode.GroupPart, int)>
        {
            (GameMode.GroupPart.laser, pistol ? 0 : 2), (GameMode.GroupPart.laser, pistol ? 1 : 3), (GameMode.GroupPart.magazine, 0),
            (GameMode.GroupPart.silencer, 0), (GameMode.GroupPart.silencer, 1), (GameMode.GroupPart.scope, 0), (GameMode.GroupPart.scope, 1),
        };
        if (!pistol)
        {
            expected.Add((GameMode.GroupPart.grip, 0));
            expected.Add((GameMode.GroupPart.grip, 1));
        }

        // Sorting both sides makes the build order irrelevant, while a missing, extra or doubled
        // part still fails.
        Assert.Equal(expected.OrderBy(x => x), f.Weapon.partsList.Select(p => (p.groupPart, p.id)).OrderBy(x => x));
        Assert.All(f.Weapon.partsList, p => Assert.Contains(catalogue, c => c.groupPart == p.groupPart && c.id == p.id));
        Assert.All(f.Weapon.partsList, p => Assert.False(p.mainObj!.activeSelf, $"{p.groupPart} {p.id} is shown before it is fitted"));

        var laser = f.Part(GameMode.GroupPart.laser, pistol ? 0 : 2);
        Assert.NotNull(laser.dopObjList![0].GetComponent<LineRenderer>());
        var light = f.Part(GameMode.GroupPart.laser, pistol ? 1 : 3);
        Assert.Equal(2, light.dopObjList!.Count);
        // Only the pistol version of this part has a beam on its first extra object; the second
        // holds a spot light on either kind of gun.
        Assert.Equal(pistol, light.dopObjList[0].GetComponent<LineRenderer>() is not null);
        Assert.Equal(LightType.Spot, light.dopObjList[1].GetComponentInChildren<Light>(includeInactive: true)!.type);

        foreach (var id in new[] { 0, 1 })
        {
            var scope = f.Part(GameMode.GroupPart.scope, id);
            Assert.NotEmpty(scope.dopObjList!);
            // These extra objects start shown although the scope itself starts hidden, and they
            // belong to the weapon.
            Assert.All(scope.dopObjList!, sight => Assert.True(sight.activeSelf && sight.transform.IsChildOf(f.Weapon.transform)));
        }

        var lens = f.Part(GameMode.GroupPart.scope, 1).mainObj!.GetComponentInChildren<Camera>(includeInactive: true);
        // The lens camera draws into a texture, and without the MainCamera tag it can't be picked
        // up as the main camera.
        Assert.NotNull(lens!.targetTexture);
        Assert.False(lens.CompareTag("MainCamera"));

        var extended = f.Part(GameMode.GroupPart.magazine, 0).mainObj!;
        // As a child of the standard magazine, the extended one moves and hides with it during a
        // reload.
        Assert.Same(f.Weapon.magazineObj!.transform, extended.transform.parent);
        Assert.True(extended.GetComponent<MeshFilter>()!.sharedMesh!.bounds.size.Y > f.Weapon.magazineObj.GetComponent<MeshFilter>()!.sharedMesh!.bounds.size.Y + 0.015f);
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void The_trigger_and_a_hammer_are_named_state_animators_and_the_painted_parts_take_seven_skins(int slot)
    {
        using var f = new WeaponFixture(slot);
        f.Host.Step();
        var animators = f.Weapon.GetComponentsInChildren<VStateAnimator>(includeInactive: true);
        var trigger = Assert.Single(animators, a => a.nameObj == "trigger");
        var rest = trigger.transform.localRotation;
        trigger.stateValue.Value = 1f;
        // The dot of two unit quaternions is the cosine of half the angle between them, so below
        // 0.999 means a turn of more than about 5 degrees. No frame runs after the write, so the
        // rotation must follow stateValue at once.
        Assert.True(Quaternion.Dot(rest, trigger.transform.localRotation) < 0.999f, "the trigger does not travel");

        var hammers = animators.Where(a => a.nameObj == "hammer").ToArray();
        Assert.Equal(f.Facts.IsHammer ? 1 : 0, hammers.Length);
        if (hammers.Length == 1)
        {
            var cocked = hammers[0].transform.localRotation;
            hammers[0].stateValue.Value = 0f;
            // The hammer is built cocked and falls when its value goes to 0; below 0.99 means more
            // than about 16 degrees.
            Assert.True(Quaternion.Dot(cocked, hammers[0].transform.localRotation) < 0.99f, "the hammer does not fall");
        }

        var skins = f.Weapon.GetComponentsInChildren<CamoItem>(includeInactive: true);
        Assert.NotEmpty(skins);
        Assert.All(skins, c => Assert.Equal(7, c.textureList.Count));
        // The count alone would accept one texture repeated seven times, so the names must differ
        // as well.
        Assert.Equal(7, skins[0].textureList.Select(t => t.name).Distinct().Count());
    }

    [Fact]
    public void Slot_three_throws_its_cases_from_the_left_and_every_other_gun_from_the_right()
    {
        foreach (var facts in ShippedRoster.All)
        {
            using var f = new WeaponFixture(facts.Slot);
            var port = f.Weapon.shellPath!;
            // Measured in the weapon's own axes, so the side doesn't depend on where the gun
            // stands. The port's right axis must point outwards on that same side.
            var side = f.Weapon.transform.InverseTransformPoint(port.position).X;
            Assert.True(facts.EjectsLeft ? side < 0f && port.right.X < 0f : side > 0f && port.right.X > 0f, $"slot {facts.Slot}'s port is on the wrong side");
        }
    }

    [Fact]
    public void The_free_pose_centres_each_gun_on_its_root_and_the_aim_offsets_bring_its_sights_to_the_eye()
    {
        foreach (var facts in ShippedRoster.All)
        {
            using var f = new WeaponFixture(facts.Slot);
            var w = f.Weapon;
            // Puts the gun in its free pose, which the reference holds in the root's space.
            w.transform.localPosition = w.independentTransformRef!.localPosition;
            var bounds = WeaponStudio.WorldBounds(w.gameObject);
            Assert.True(bounds.center.Length() < 0.02f * facts.DisplayScale, $"slot {facts.Slot} stands off its root by {bounds.center}");

            // Aiming with iron sights lowers the root by the sight line's height: the top of the gun's own sights.
            var line = -(w.offsetAim[0].Y + w.independentTransformRef.localPosition.Y) / facts.DisplayScale;
            var top = ModelBounds.Of(ModelOf(w)).max.Y;
            // Dividing by the display scale brought the sight line back to the gun's own units. At
            // scale 10, an aim offset of -1 and a free height of 0.2 give -(-1 + 0.2) / 10 = 0.08.
            // It may lie up to 0.025 below the top of the gun or 0.005 above it.
            Assert.InRange(line, top - 0.025f, top + 0.005f);
            Assert.True(w.offsetAim[2].Y < w.offsetAim[1].Y && w.offsetAim[1].Y < w.offsetAim[0].Y, "a taller optic must lower the gun more");
        }
    }

    private static GunModel ModelOf(Weapon w) => new(w.animator!.transform);
}
