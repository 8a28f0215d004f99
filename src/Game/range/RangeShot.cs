using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// One shot on a range, resolved as an instant ray from the weapon camera: the hole, the coins of the
/// ring hit (and the bullseye quest), the hand-off to the cans, the impact sound, and the kick of the
/// aim point (at the hip) or of the look (while aiming).
/// </summary>
internal sealed class RangeShot
{
    private const float HoleLift = 0.2f;

    private readonly TouchPadWeapon pad;

    private readonly Stack<RecoilKick> spareKicks = new();
    private IDisposable? disableWatch;
    private int disabledCount;

    public RangeShot(TouchPadWeapon pad) => this.pad = pad;

    public DecalRing Decals { get; } = new();

    /// <summary>Fires the ray; a ring it hits pays <paramref name="pay"/>, the pay of the weapon that fired.</summary>
    public void Fire(ShotPay pay)
    {
        // The shot's kick is only seen: the ray goes where the aim is without it.
        ShotKick.Settle();
        var camWeapon = pad.camWeapon;
        if (!camWeapon.Alive())
        {
            return;
        }

        var origin = camWeapon.transform.position;
        var direction = Direction(origin);
        if (Physics.Raycast(origin, direction, out var hit))
        {
            var templates = pad.decalShotTemplateM;
            if (hit.collider!.CompareTag(TouchPadWeapon.TARGET_TAG))
            {
                SpawnDecal(hit, templates.Length > 0 ? templates[0] : null, 1f);
                var coins = ShotCost(hit, pay, out var ring);

                // Before the cans hear of it: a can that breaks now renames its pieces.
                pad.shotRecorder?.RecordTargetHit(hit, direction, ring, coins);
                CansManager.Instance?.CheckHit(hit);
            }
            else
            {
                var d2 = Vector3.DistanceSquared(origin, hit.point);
                SpawnDecal(hit, templates.Length > 1 ? templates[1] : null, Mathf.Lerp(0.1f, 2f, d2 / 150f));
                pad.shotRecorder?.RecordOtherHit(hit, direction);
            }

            if (hit.collider.Alive())
            {
                hit.collider.GetComponent<ImpactSoundBody>()?.PlayImpactSound(hit.distance);
            }
        }
        else
        {
            pad.shotRecorder?.RecordMiss();
        }

        Recoil();
    }

    /// <summary>Places a hole on the surface hit, facing the shooter, following the surface as it moves, for 10 to 30 s.</summary>
    public void SpawnDecal(RaycastHit hit, GameObject? decal, float scale)
    {
        if (decal is null || hit.collider is null)
        {
            return;
        }

        var t = Decals.Place(decal, hit.point, Rotation.LookRotation(-hit.normal), scale, hit.collider.transform, RandomSource.Range(10f, 30f));
        t.position -= t.forward * HoleLift;
        t.Rotate(new Vector3(0f, 0f, RandomSource.Range(-180f, 180f)));
    }

    /// <summary>
    /// Pays for a hit on a ring named "7" to "10" by the row of the weapon that fired: the coins paid,
    /// with the ring hit in <paramref name="ring"/> (0 for anything that is no ring).
    /// </summary>
    public int ShotCost(RaycastHit hit, ShotPay pay, out int ring)
    {
        ring = 0;
        var ringName = hit.collider.Alive() ? hit.collider.gameObject.name : null;
        if (!int.TryParse(ringName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 7 || n > 10)
        {
            return 0;
        }

        ring = n;
        var store = Setting.Instance;
        if (store is null || !pay.HasWeapon)
        {
            return 0;
        }

        if (pay.Row is not { } row)
        {
            Debug.LogError($"No ring prices for weapon {pay.Slot}; the hit pays nothing.");
            return 0;
        }

        var coins = n switch
        {
            10 => row.m10,
            9 => row.m9,
            8 => row.m8,
            _ => row.m7,
        };
        store.COIN.Value += coins;
        HitFeedback.Paid(coins);
        if (n == 10)
        {
            QuestManager.Instance?.RegisterProgress(QuestType.Bullseye, 0, 1);
        }

        return coins;
    }

    private Vector3 Direction(Vector3 origin)
    {
        if (!pad.isAim.Value)
        {
            return pad.rayCasterTrans.Alive() ? pad.rayCasterTrans.position - origin : pad.camWeapon!.transform.forward;
        }

        var scoped = pad.gameMode.Alive() && pad.gameMode.numEquipScope.Value == 2 ? pad.currentWeapon?.GetAimCameraTransform() : null;
        return (scoped ?? pad.camWeapon!.transform).forward;
    }

    // At the hip the aim point kicks up 0.1 in each of the next two frames and comes back down over
    // the two after; while aiming the look takes two upward kicks and four small corrections. Each
    // shot's kick runs as one frame work item from the shot on, in the frames after the shot's own
    // (an upward step, then a downward one, in each of the first two; a downward one in the two
    // after), and ends early when the pad is disabled; the items are kept for the next shots, so
    // automatic fire makes no garbage.
    private void Recoil()
    {
        var aimPoint = pad.rayCasterTrans;
        if (!aimPoint.Alive())
        {
            return;
        }

        EngineFrameProvider.Update.Register(Kick(aimPoint, Time.frameCount));
    }

    private RecoilKick Kick(Transform aimPoint, int shotFrame)
    {
        if (disableWatch is null)
        {
            // One watch for the pad's life: each disabling ends the kicks under way.
            disableWatch = pad.OnDisableAsObservable().Subscribe(this, static (_, self) => self.disabledCount++);
        }

        var kick = spareKicks.Count > 0 ? spareKicks.Pop() : new RecoilKick(this);
        kick.Start(aimPoint, shotFrame, disabledCount);
        return kick;
    }

    private void Step(Transform aimPoint, bool up)
    {
        var v3Temp = aimPoint.localPosition;
        if (pad.isAim.Value)
        {
            if (up)
            {
                LookScript.Instance?.AddFakeInput(RandomSource.Range(-0.05f, 0.05f), RandomSource.Range(0.05f, 0.15f));
            }
            else
            {
                LookScript.Instance?.AddFakeInput(0f, -RandomSource.Range(0.01f, 0.05f));
            }
        }
        else
        {
            v3Temp += new Vector3(0f, up ? 0.2f : -0.1f, 0f);
        }

        aimPoint.localPosition = TouchPadWeapon.SetClampPosition(v3Temp, pad.clampRayCasterPositionVector2);
    }

    /// <summary>A shot's kick, run in the frames after the shot's own until its steps are done.</summary>
    private sealed class RecoilKick : IFrameRunnerWorkItem
    {
        private const int Frames = 4;
        private const int UpFrames = 2;

        private readonly RangeShot owner;
        private Transform? aimPoint;
        private int shotFrame;
        private int left;
        private int disabledAtStart;

        public RecoilKick(RangeShot owner) => this.owner = owner;

        public void Start(Transform point, int frame, int disabledCount)
        {
            aimPoint = point;
            shotFrame = frame;
            left = Frames;
            disabledAtStart = disabledCount;
        }

        public bool MoveNext(long frameCount)
        {
            if (owner.disabledCount != disabledAtStart || !owner.pad.Alive() || !aimPoint.Alive())
            {
                return Done();
            }

            if (Time.frameCount == shotFrame)
            {
                return true;
            }

            if (left > Frames - UpFrames)
            {
                owner.Step(aimPoint, up: true);
            }

            owner.Step(aimPoint, up: false);
            return --left > 0 || Done();
        }

        private bool Done()
        {
            aimPoint = null;
            owner.spareKicks.Push(this);
            return false;
        }
    }
}
