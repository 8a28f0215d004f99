using System.Collections;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The range's target modes, chosen on the target-settings panel: static (every target up), moving
/// (each target rises and sinks again every 5 s) and random (one target up at a time, another every
/// 3 s). A mode also decides which price table a ring hit pays from, and the cans range follows it.
/// </summary>
internal sealed class TargetModeSwitch
{
    public const string PANEL = "target_setting";
    public const string OPEN_BUTTON = "target_setting";
    public const string CLOSE_BUTTON = "back_target_setting";
    public const string MODE_BUTTON = "target_mode";

    private readonly TouchPadWeapon pad;

    public TargetModeSwitch(TouchPadWeapon pad) => this.pad = pad;

    /// <summary>The panel buttons and the mode itself, for one enabling of the pad.</summary>
    public void Subscribe(AimScope scope)
    {
        VButton.onClick.Where(static b => b.nameObject == OPEN_BUTTON).TakeUntilDisable(pad).Subscribe(_ =>
        {
            VUIAnimator.SetDefault(PANEL);
            VUIAnimator.SetState(PANEL, 1);
        });
        VButton.onClick.Where(static b => b.nameObject == CLOSE_BUTTON).TakeUntilDisable(pad).Subscribe(_ => VUIAnimator.SetState(PANEL, 0));
        VButton.onClick.Where(static b => b.nameObject == MODE_BUTTON).TakeUntilDisable(pad).Subscribe(b =>
        {
            pad.targetMode.Value = b.id;
            VUIAnimator.SetState(PANEL, 0);
        });
        pad.targetMode.TakeUntilDisable(pad).Subscribe(x => ChangeMode(scope, x));
    }

    private void ChangeMode(AimScope scope, int x)
    {
        var cd = scope.cd;
        cd.Clear();
        pad.isMoveTarget = x > 0;
        var targets = new List<VStateAnimator>(TargetsAnimatorOperator.GetTargets);
        if (pad.cansWaiter is { IsDone: false } waiter)
        {
            pad.StopCoroutine(waiter);
        }

        pad.cansWaiter = pad.StartCoroutine(WaitForCansTargetMode(pad, x));
        switch (x)
        {
            case 0:
                pad.StartCoroutine(WaitTargetShowHide(true));
                foreach (var t in targets)
                {
                    t.TweenAnimator(0.5f, 0f, 0.5f, Ease.Linear, true);
                }

                break;
            case 1:
                pad.StartCoroutine(WaitTargetShowHide(true));
                foreach (var t in targets)
                {
                    MovingTarget.Start(pad, cd, t);
                }

                break;
            case 2:
                StartRandom(cd, targets);
                break;
        }
    }

    // Every target goes down; after a random moment one of them, chosen by a random share, comes up
    // alone and takes hits. The pick's timer is one of the mode's timers, so a change of mode before
    // it fires cancels it.
    private void StartRandom(CompositeDisposable cd, List<VStateAnimator> targets)
    {
        pad.StartCoroutine(WaitTargetShowHide(false));
        foreach (var t in targets)
        {
            t.TweenAnimator(0.5f, 0f, 0f, Ease.Linear, true);
            EngineObservable.Timer(0.5f).TakeUntilDisable(pad).Subscribe(_ =>
            {
                if (t.Alive())
                {
                    t.stateValue.Value = 0f;
                    t.TweenAnimator(0.5f, 0f, 1f, Ease.Linear, true);
                }
            }).AddTo(cd);
        }

        var delay = RandomSource.value;
        var randTar = RandomSource.value;
        EngineObservable.Timer(delay).TakeUntilDisable(pad).Subscribe(_ =>
        {
            VStateAnimator.PlayAnima(TargetsAnimatorOperator.CARRIAGE_NAME, 0.3f, 0f, RandomSource.value, Ease.Linear, true);
            var current = TargetsAnimatorOperator.GetTargets;
            var i = PickIndex(randTar, current.Count);
            if (i >= 0)
            {
                TargetsAnimatorOperator.EnableTarget(i);
                if (current[i].Alive())
                {
                    ColliderSwitch(current[i].gameObject, true);
                }
            }

            cd.Clear();
        }).AddTo(cd);
    }

    /// <summary>The target a random share picks among <paramref name="n"/>: the first whose share of the range reaches past it; -1 when none does.</summary>
    public static int PickIndex(float randTar, int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (randTar < (i + 1f) / n)
            {
                return i;
            }
        }

        return -1;
    }

    public static IEnumerator WaitTargetShowHide(bool isShow)
    {
        yield return null;
        TargetsAnimatorOperator.EnableAllTargets(isShow);
        foreach (var target in TargetsAnimatorOperator.GetTargets)
        {
            if (target.Alive())
            {
                ColliderSwitch(target.gameObject, isShow);
            }
        }
    }

    public static IEnumerator WaitForCansTargetMode(TouchPadWeapon pad, int targetMode)
    {
        yield return new WaitUntil(static () => CansManager.Instance is not null);
        CansManager.Instance?.InitMode(targetMode);
        pad.cansWaiter = null;
    }

    public static void ColliderSwitch(GameObject obj, bool isOn)
    {
        foreach (var collider in obj.GetComponentsInChildren<Collider>())
        {
            collider.enabled = isOn;
        }
    }
}
