using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Keeps the shots of each range visit as strings for the results: a visit runs from a range
/// location being shown in fire mode until the weapon view (or the menu) takes over; a change of
/// weapon, or a string full to its limit, starts the next string. Finished strings go into the
/// history; the visit's own are kept for the results panel (the last <see cref="MAX_VISIT_STRINGS"/>).
/// A shot costs no allocation: the string being shot is a fixed array, reused.
/// </summary>
public sealed class ShotRecorder : Behaviour
{
    public const int MAX_VISIT_STRINGS = 20;

    public GameMode? gameMode;
    public TouchPadWeapon? pad;

    /// <summary>The scene's scale: how many centimetres one scene unit is.</summary>
    public float centimetresPerUnit = 1f;

    /// <summary>From the stand to the targets of each range location (by location id), in scene units.</summary>
    public float[] rangeDistances = Array.Empty<float>();

    [NonSerialized] private readonly ShotString shooting = new();
    [NonSerialized] private readonly List<ShotString> visit = new();
    [NonSerialized] private readonly Subject<Unit> visitEnded = new();
    [NonSerialized] private Action<int>? onLocation;
    [NonSerialized] private GameScenesController? listenedScenes;
    [NonSerialized] private bool inVisit;
    [NonSerialized] private int visitRange = -1;

    /// <summary>The strings of the visit under way, or of the last one (oldest first).</summary>
    public IReadOnlyList<ShotString> Visit => visit;

    /// <summary>The range of <see cref="Visit"/>; -1 before the first visit.</summary>
    public int VisitRange => visitRange;

    public bool InVisit => inVisit;

    /// <summary>A visit with at least one shot has just ended in the weapon view.</summary>
    public Observable<Unit> VisitEnded => visitEnded;

    /// <summary>The string being shot now (empty between strings).</summary>
    public ShotString Shooting => shooting;

    protected override void OnEnable()
    {
        onLocation ??= OnLocation;
        listenedScenes = GameScenesController.Instance;
        if (listenedScenes is not null)
        {
            listenedScenes.OnActivateLocation += onLocation;
        }

        if (gameMode.Alive())
        {
            gameMode.isEditMode.Where(edit => edit).TakeUntilDisable(this).Subscribe(this, static (_, self) => self.EndVisit(announce: true));
        }

        if (pad.Alive())
        {
            pad.isAim.TakeUntilDisable(this).Subscribe(this, static (aim, self) => self.OnAim(aim));
        }
    }

    protected override void OnDisable()
    {
        if (listenedScenes is not null && onLocation is not null)
        {
            listenedScenes.OnActivateLocation -= onLocation;
        }

        listenedScenes = null;
        EndVisit(announce: false);
    }

    protected override void OnApplicationQuit() => EndVisit(announce: false);

    protected override void Update()
    {
        if (inVisit && CurrentSlot() != shooting.weapon)
        {
            EndString();
            StartString();
        }
    }

    public void RecordMiss() => Record(ReviewShot.Miss(Time.time));

    /// <summary>A hit on something that is no target, by a shot along <paramref name="along"/>: on a target's board it is another hit on that face, else a miss.</summary>
    public void RecordOtherHit(RaycastHit hit, Vector3 along)
    {
        if (Face(hit) is { } face)
        {
            var offset = face.PlaneOffset(hit.point, along);
            if (face.OnBoard(offset))
            {
                Record(ReviewShot.OnTarget(Time.time, ReviewShot.OTHER_HIT, 0, face.index, offset.X * centimetresPerUnit, offset.Y * centimetresPerUnit));
                return;
            }
        }

        RecordMiss();
    }

    /// <summary>A hit on a collider tagged as a target by a shot along <paramref name="along"/>: a ring of a face, a can, or a piece of one (another hit).</summary>
    public void RecordTargetHit(RaycastHit hit, Vector3 along, int ring, int coins)
    {
        var time = Time.time;
        if (hit.collider.Alive() && hit.collider.GetComponentInParent<CanTarget>() is not null)
        {
            Record(ring == 10 ? ReviewShot.Can(time, coins) : ReviewShot.OnTarget(time, ReviewShot.OTHER_HIT, coins, ReviewShot.NO_FACE, 0f, 0f));
            return;
        }

        if (Face(hit) is { } face)
        {
            var offset = face.PlaneOffset(hit.point, along) * centimetresPerUnit;
            Record(ReviewShot.OnTarget(time, ring, coins, face.index, offset.X, offset.Y));
            return;
        }

        Record(ReviewShot.OnTarget(time, ring, coins, ReviewShot.NO_FACE, 0f, 0f));
    }

    private static TargetFace? Face(RaycastHit hit) => hit.collider.Alive() ? hit.collider.GetComponentInParent<TargetFace>() : null;

    private void Record(in ReviewShot shot)
    {
        if (!inVisit)
        {
            return;
        }

        if (shooting.IsFull)
        {
            EndString();
            StartString();
        }

        shooting.Add(shot);
    }

    private void OnAim(bool aim)
    {
        if (inVisit && shooting.Count == 0)
        {
            shooting.aimInTime = aim ? Time.time : float.NaN;
        }
    }

    private void OnLocation(int idRange)
    {
        if (gameMode.Alive() && gameMode.isEditMode.Value)
        {
            return;
        }

        EndVisit(announce: false);
        inVisit = true;
        visitRange = idRange;
        visit.Clear();
        StartString();
    }

    private void StartString()
    {
        shooting.Reset(CurrentSlot(), visitRange, Time.time);
        var weapon = gameMode.Alive() ? gameMode.currentWeapon : null;
        if (weapon.Alive())
        {
            shooting.automatic = weapon.typeWeapon != Weapon.TypeWeapon.pistol;
            shooting.cycleSeconds = weapon.timeShot;
        }

        shooting.distanceCm = visitRange >= 0 && visitRange < rangeDistances.Length ? rangeDistances[visitRange] * centimetresPerUnit : 0f;
        if (pad.Alive() && pad.isAim.Value)
        {
            shooting.aimInTime = Time.time;
        }
    }

    private void EndString()
    {
        if (shooting.Count == 0)
        {
            return;
        }

        shooting.date = DateClock.utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        ShotHistory.Current.Add(shooting);
        if (visit.Count == MAX_VISIT_STRINGS)
        {
            visit.RemoveAt(0);
        }

        visit.Add(shooting.Copy());
        shooting.Reset(shooting.weapon, visitRange, Time.time);
    }

    private void EndVisit(bool announce)
    {
        if (!inVisit)
        {
            return;
        }

        EndString();
        inVisit = false;
        if (announce && visit.Count > 0)
        {
            visitEnded.OnNext(Unit.Default);
        }
    }

    private static int CurrentSlot() => Setting.Instance?.gb?.choose ?? 0;
}
