using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>
/// What a player does on the real game's screens: taps the control of a name that is shown and not
/// covered now (failing the test when there is none), holds the "shot" button, and reads back what
/// the game wrote into prefs.json.
/// </summary>
internal sealed class PlayerHands
{
    private readonly GameRun run;

    public PlayerHands(GameRun run) => this.run = run;

    /// <summary>Taps the toolkit button (or lock button) of that name and id; it must be reachable by a click now.</summary>
    public void Tap(string nameObject, int id = 0)
    {
        var button = Find(nameObject, id) ?? throw new Xunit.Sdk.XunitException($"\"{nameObject}\" {id} cannot be tapped now");
        run.Host.Click(Centre(button));
    }

    public bool CanTap(string nameObject, int id = 0) => Find(nameObject, id) is not null;

    /// <summary>The screen point a tap on that control goes to now, or null when it cannot be tapped.</summary>
    public Vector2? CentreOf(string nameObject, int id = 0) => Find(nameObject, id) is { } button ? Centre(button) : null;

    /// <summary>Menu → Play → the weapon of <paramref name="slot"/> → the weapon scene, opened and settled.</summary>
    public GameMode EnterWeaponScene(int slot)
    {
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);
        Tap("play");
        run.Host.RunSeconds(0.5f);
        Tap("choose", slot);
        Assert.True(run.RunUntilScene(SceneIndex.Weapon, 60));
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Shop, 10));
        run.Host.RunSeconds(0.6f);
        return EngineObject.FindObjectOfType<GameMode>()!;
    }

    /// <summary>From the weapon view through the range selection onto range <paramref name="range"/>, settled after its flash.</summary>
    public void EnterRange(int range = 0)
    {
        Tap("mode_fire");
        run.Host.RunSeconds(0.6f);
        Tap("range", range);
        Assert.True(run.RunUntilScene(SceneIndex.Locations[range], 60));
        run.Host.RunSeconds(1.5f);
    }

    /// <summary>Holds the "shot" button long enough for the trigger to come down fully, then lets go.</summary>
    public void Shoot()
    {
        var at = Centre(Find("shot") ?? throw new Xunit.Sdk.XunitException("\"shot\" cannot be pressed now"));
        run.Host.PointerDown(0, at);
        run.Host.RunSeconds(0.15f);
        run.Host.PointerUp(0, at);
        run.Host.RunSeconds(0.15f);
    }

    /// <summary>
    /// A steady hand on the second target's bullseye: the aim centre turned onto the ring "10", the
    /// aim point back at the centre and its drift stilled (the hit is still decided by the game's own ray).
    /// </summary>
    public static void HoldOnTheBullseye(TouchPadWeapon pad, GameRun run)
    {
        var bullseye = TargetsAnimatorOperator.GetTargets[1].GetComponentsInChildren<Collider>().Single(c => c.name == "10").transform.position;
        var aimPoint = pad.rayCasterTrans!;
        var centre = aimPoint.parent!;
        var eye = pad.camWeapon!.transform.position;
        pad.shakeAimV2 = Vector2.Zero;
        run.Host.RunSeconds(0.6f);
        centre.position = eye + Vector3.Normalize(bullseye - eye) * RangeRig.AimDistance;
        aimPoint.localPosition = Vector3.Zero;
    }

    /// <summary>The save record prefs.json holds, read as the next start would read it (after the game has quit).</summary>
    public static DataSave SavedRecord(string dataFolder)
    {
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
        var text = prefs.RootElement.GetProperty(Setting.PREFS_KEY).GetProperty("string").GetString();
        return new Gameplay.SaveFormat.SaveRecordCodec().Decode(text);
    }

    /// <summary>The middle of an interface element on the screen.</summary>
    public static Vector2 Centre(Component element) => ScreenRect(element).center;

    /// <summary>Where an interface element lies on the screen.</summary>
    public static Rect ScreenRect(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>Not faded out by a canvas group above it (the weapon view's controls stay in place, see-through and still, on a range).</summary>
    public static bool Shown(Transform t)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            if (at.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true, alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    private static Component? Find(string nameObject, int id = 0)
    {
        foreach (var button in EngineObject.FindObjectsOfType<VButton>())
        {
            if (button.nameObject == nameObject && button.id == id && button.isActiveAndEnabled && Reachable(button))
            {
                return button;
            }
        }

        return null;
    }

    // A click at the middle lands on the button (or inside it) and no see-through group lies above it.
    private static bool Reachable(Component button)
    {
        for (var t = button.transform; t is not null; t = t.parent)
        {
            if (t.GetComponent<CanvasGroup>() is { enabled: true } group && (!group.blocksRaycasts || group.alpha <= 0.01f))
            {
                return false;
            }
        }

        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(Centre(button), hits);
        return hits.Count > 0 && hits[0].gameObject is { } top && top.transform.IsChildOf(button.transform);
    }
}
