using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// Aiming down the sights on a range leaves what is aimed at in view: a ray from the aim camera
/// through the aim point meets no opaque piece of the weapon or the hands before the aim point,
/// for every weapon, with each sight it can carry and with none.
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
        using var run = new GameRun(data);
        var mode = new PlayerHands(run).EnterWeaponScene(0);
        mode.isEditMode.Value = false;
        GameScenesController.Instance!.ActivateLocation(location);
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Locations[location], 120));
        run.Host.RunSeconds(0.5f);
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
                pad.isAim.Value = true;
                run.Host.RunSeconds(1f);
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
                        if (FirstBlocker(pad, mode.currentWeapon!) is { } blocker)
                        {
                            blocked.Add($"slot {slot} sight {(sight is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")} look {turn} drift {drift}: {blocker}");
                        }

                        aimPoint.localPosition = kept;
                    }
                }

                LookScript.Instance!.ResetTargetLook();

                pad.isAim.Value = false;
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

    /// <summary>The nearest opaque piece of the weapon or the hands on the sight line before the aim point, or null.</summary>
    private static string? FirstBlocker(TouchPadWeapon pad, Weapon weapon)
    {
        var eye = pad.camWeapon!.transform.position;
        var aim = pad.rayCasterTrans!.position;
        var direction = Vector3.Normalize(aim - eye);
        var reach = Vector3.Distance(aim, eye);
        var pieces = weapon.GetComponentsInChildren<MeshRenderer>().ToList();
        if (HandsManager.Instance?.hands is { } hands)
        {
            pieces.AddRange(hands.GetComponentsInChildren<MeshRenderer>());
        }

        string? nearest = null;
        var best = reach;
        foreach (var piece in pieces)
        {
            if (!piece.isActiveAndEnabled || piece.sharedMesh is not { } mesh || SeenThrough(piece.sharedMaterial))
            {
                continue;
            }

            if (SightLine.Hit(mesh, piece.transform.localToWorldMatrix, eye, direction, best) is { } distance)
            {
                best = distance;
                nearest = $"{piece.gameObject.name} at {distance:0.00} (aim point at {reach:0.00})";
            }
        }

        return nearest;
    }

    // Glass, glows and a scope's picture of the range do not hide what lies behind them.
    private static bool SeenThrough(Material? material) =>
        material is not null && (material.renderMode is BlendMode.Transparent or BlendMode.Additive || material.mainTexture is RenderTexture);
}
