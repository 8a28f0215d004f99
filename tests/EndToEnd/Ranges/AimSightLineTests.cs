using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// Aiming down the sights on a range leaves what is aimed at in view: a ray from the aim camera
/// through the aim point meets no opaque piece of the weapon or the hands before the aim point,
/// for every weapon, with each sight it can carry and with none. An optic's own dot or crosshair
/// marks the aim point and is left out.
/// </summary>
public sealed class AimSightLineTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-sightline-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_aim_point_is_in_view_down_the_sights_of_every_weapon_with_and_without_each_sight(int location)
    {
        using var run = GameRun.OnScreen(data, (1280, 720));
        var player = new PlayerHands(run);
        var mode = player.EnterWeaponScene(0);
        Setting.Instance!.COIN.Value = 100000;
        player.Tap("hide_main");
        run.Host.RunSeconds(0.8f);
        player.Tap("mode_fire");
        run.Host.RunSeconds(0.8f);
        player.Tap("range", location);
        run.Host.RunSeconds(0.8f);
        if (EngineObject.FindObjectOfType<VAdsPopup>()?.transform.Find("Card/Yes") is { } yes && yes.gameObject.activeInHierarchy)
        {
            // A sold range is bought first, then chosen.
            run.Host.Click(PlayerHands.Centre(yes));
            run.Host.RunSeconds(0.8f);
            player.Tap("range", location);
        }

        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Locations[location], 240));
        run.Host.RunSeconds(1f);
        if (QuestView.Instance?.questPanel is { activeInHierarchy: true })
        {
            // The quest panel that opens on arrival is closed, as a player closes it to shoot.
            run.Host.Click(PlayerHands.Centre(QuestView.Instance.openCloseQuestPanel!));
            run.Host.RunSeconds(1f);
        }

        Assert.False(QuestView.Instance?.questPanel?.activeInHierarchy ?? false, "the quest panel stays open");
        Assert.False(mode.isEditMode.Value);
        var pad = mode.touchPadWeapon!;
        var store = Setting.Instance!;
        var blocked = new List<string>();
        var looked = 0;
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            foreach (var sight in new int?[] { null, 0, 1 })
            {
                var fitted = store.ds.partEquipLis[slot].numEquipPart;
                fitted.Clear();
                store.gb!.choose = slot;
                if (sight is { } id)
                {
                    var number = mode.partList.FindIndex(p => p.groupPart == GameMode.GroupPart.scope && p.id == id);
                    mode.SetStart();
                    if (number < 0 || mode.GetPartWeapon(GameMode.GroupPart.scope, id).groupPart != GameMode.GroupPart.scope)
                    {
                        continue;
                    }

                    fitted.Add(number);
                }

                mode.SetStart();
                player.Tap(TouchPadWeapon.AIM_BUTTON);
                run.Host.RunSeconds(1f);
                Assert.True(pad.isAim.Value);
                looked++;
                foreach (var turn in Turns)
                {
                    // The look held over, as a drag or the stick holds it to reach a target there.
                    LookScript.Instance!.targetLook = turn;
                    run.Host.RunSeconds(0.5f);
                    foreach (var drift in Drifts)
                    {
                        // The aim point wherever the hand's drift and a drag can take it.
                        var aimPoint = pad.rayCasterTrans!;
                        var kept = aimPoint.localPosition;
                        aimPoint.localPosition = new Vector3(drift.X * pad.clampRayCasterPositionVector2.X, drift.Y * pad.clampRayCasterPositionVector2.Y, 0f);
                        run.Host.RunFrames(1);
                        if (FirstBlocker(pad, mode.currentWeapon!, aimPoint.position) is { } blocker)
                        {
                            blocked.Add($"slot {slot} sight {(sight is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")} look {turn} drift {drift}: {blocker}");
                        }

                        aimPoint.localPosition = kept;
                    }
                }

                // The aim carried onto what the range sets up to be shot (a bullseye, a standing can),
                // as the pictures of the ranges aim: the sights follow and leave it in view.
                LookScript.Instance!.ResetTargetLook();
                run.Host.RunSeconds(0.5f);
                var mark = RangeMarks.Find(1) ?? throw new Xunit.Sdk.XunitException("the range has nothing to aim at");
                var centre = pad.rayCasterTrans!.parent!;
                var rest = centre.localPosition;
                var eye = pad.camWeapon!.transform.position;
                centre.position = eye + Vector3.Normalize(mark - eye) * RangeRig.AimDistance;
                pad.rayCasterTrans.localPosition = Vector3.Zero;
                run.Host.RunFrames(1);
                if (FirstBlocker(pad, mode.currentWeapon!, pad.rayCasterTrans.position) is { } hiding)
                {
                    blocked.Add($"slot {slot} sight {(sight is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")} on the range's mark: {hiding}");
                }

                centre.localPosition = rest;

                LookScript.Instance!.ResetTargetLook();

                player.Tap(TouchPadWeapon.AIM_BUTTON);
                run.Host.RunSeconds(0.7f);
            }
        }

        Assert.True(looked >= WeaponRoster.Count * 2, $"only {looked} aim poses looked at");
        Assert.True(blocked.Count == 0, "the aim point is hidden behind " + string.Join("; ", blocked));
    }

    /// <summary>The look straight ahead, held fully down, and down and aside.</summary>
    private static readonly Vector2[] Turns = { Vector2.Zero, new(0f, -1f), new(1f, -1f) };

    /// <summary>The aim point at the centre of its rectangle, at the middle of its lower edge and at its lower corners.</summary>
    private static readonly Vector2[] Drifts = { Vector2.Zero, new(0f, -1f), new(-1f, -1f), new(1f, -1f) };

    /// <summary>Farther than any range's targets.</summary>
    private const float Downrange = 1000f;

    /// <summary>The nearest opaque piece of the weapon or the hands on the line from the aim camera through <paramref name="aim"/>, or null.</summary>
    private static string? FirstBlocker(TouchPadWeapon pad, Weapon weapon, Vector3 aim)
    {
        var eye = pad.camWeapon!.transform.position;
        return FirstBlocker(weapon, eye, Vector3.Normalize(aim - eye), throughWindows: true);
    }

    /// <summary>
    /// The nearest opaque piece on the ray. A window that shows a camera's picture (a scope's
    /// eyepiece) is looked through: that camera must then see along the ray unhindered.
    /// </summary>
    private static string? FirstBlocker(Weapon weapon, Vector3 eye, Vector3 direction, bool throughWindows)
    {
        // The aim point hangs in front of the weapon; what it marks lies beyond, downrange.
        var reach = Downrange;
        var pieces = weapon.GetComponentsInChildren<MeshRenderer>().ToList();
        if (HandsManager.Instance?.hands is { } hands)
        {
            pieces.AddRange(hands.GetComponentsInChildren<MeshRenderer>());
        }

        var pictures = EngineObject.FindObjectsOfType<Camera>().Where(c => c.targetTexture is not null).ToDictionary(c => c.targetTexture!.texture);
        string? nearest = null;
        Camera? window = null;
        var best = reach;
        foreach (var piece in pieces)
        {
            if (!piece.isActiveAndEnabled || piece.sharedMesh is not { } mesh || SeenThrough(piece.sharedMaterial) || OpticParts.AimMarks.Contains(piece.gameObject.name))
            {
                continue;
            }

            if (MeshRay.Hit(mesh, piece.transform.localToWorldMatrix, eye, direction, best) is { } distance)
            {
                best = distance;
                nearest = $"{piece.gameObject.name} at {distance:0.00}";
                window = piece.sharedMaterial?.mainTexture is { } texture && pictures.TryGetValue(texture, out var lens) ? lens : null;
            }
        }

        if (window is null)
        {
            return nearest;
        }

        return throughWindows && window.isActiveAndEnabled
            ? FirstBlocker(weapon, window.transform.position, direction, throughWindows: false) is { } behind ? "what the scope sees: " + behind : null
            : nearest;
    }

    // Glass and glows do not hide what lies behind them.
    private static bool SeenThrough(Material? material) =>
        material is not null && material.renderMode is BlendMode.Transparent or BlendMode.Additive;
}
