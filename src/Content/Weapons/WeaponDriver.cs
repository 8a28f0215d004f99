using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>
/// Fires and reloads one weapon on its own, the way the weapon scene does, for the viewer and the
/// model tests: the trigger travels and springs back, the hammer falls and is raised again, the
/// shot clip plays, the flash shows for two frames, a smoke copy puffs, a case flies from the port
/// on the clip's "shell" and a magazine copy falls on "magazine". Only this weapon's own animators
/// are driven, so other weapons in the scene stay as they are.
/// </summary>
public sealed class WeaponDriver : Behaviour
{
    /// <summary>The hammer's fall, as the weapon scene's default.</summary>
    public const float HammerFall = 0.05f;

    [NonSerialized] private Weapon? weapon;
    [NonSerialized] private GameObject? shell;
    [NonSerialized] private VStateAnimator? trigger;
    [NonSerialized] private VStateAnimator? hammer;
    [NonSerialized] private int shellsWaiting;

    /// <summary>Cases and magazines thrown so far (the tests watch them).</summary>
    public List<GameObject> thrown { get; } = new();

    protected override void Awake()
    {
        weapon = GetComponent<Weapon>();
        foreach (var animator in GetComponentsInChildren<VStateAnimator>(includeInactive: true))
        {
            if (animator.nameObj == "trigger")
            {
                trigger = animator;
            }
            else if (animator.nameObj == "hammer")
            {
                hammer = animator;
            }
        }
    }

    protected override void OnEnable()
    {
        VAnimatorEvent.eventAnima.TakeUntilDisable(this).Subscribe(OnEvent);
    }

    protected override void OnDestroy()
    {
        if (shell.Alive())
        {
            DestroyImmediate(shell!);
        }
    }

    public void Fire()
    {
        if (weapon?.animator is not { } animator)
        {
            return;
        }

        trigger?.TweenAnimator(0.04f, 0f, 1f, Ease.Linear, false);
        StartCoroutine(Release());
        hammer?.TweenAnimator(HammerFall, 1f, 0f, Ease.Linear, false);
        StartCoroutine(Raise(HammerFall));
        animator.SetTrigger(WeaponAnimation.Shot);
        shellsWaiting++;
        StartCoroutine(FlashTwoFrames());
        if (weapon.particleSmokePreset is { } preset && preset.transform.parent is { } parent)
        {
            Instantiate(preset, parent).SetActive(true);
        }
    }

    public void Reload()
    {
        if (weapon?.animator is not { } animator)
        {
            return;
        }

        hammer?.TweenAnimator(0.01f, 0f, 0f, Ease.Linear, false);
        animator.SetTrigger(WeaponAnimation.Reload);
    }

    private void OnEvent(string name)
    {
        switch (name)
        {
            case "shell":
                for (; shellsWaiting > 0; shellsWaiting--)
                {
                    Throw();
                }

                break;
            case "magazine":
                Drop();
                break;
            case "hammer":
                hammer?.TweenAnimator(HammerFall * 2f, 0f, 1f, Ease.Linear, false);
                break;
        }
    }

    private void Throw()
    {
        if (weapon?.shellPath is not { } port)
        {
            return;
        }

        shell ??= ShellTemplate.Build();
        var copy = Instantiate(shell, port);
        copy.transform.SetParent(null, true);
        var pistol = weapon.typeWeapon == Weapon.TypeWeapon.pistol;
        copy.transform.Find(pistol ? ShellTemplate.Handgun : ShellTemplate.Rifle)?.gameObject.SetActive(true);
        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            var side = Vector3.Normalize(port.right);
            body.velocity = pistol
                ? Axis.Up * Range(25f, 50f) + side * Range(0f, 20f) + Axis.Back * Range(-5f, 0f)
                : Axis.Up * Range(-10f, 10f) + side * Range(25f, 50f) + Axis.Back * Range(-10f, 10f);
            body.angularVelocity = new Vector3(Range(-10f, 10f), Range(-10f, 10f), Range(-10f, 10f));
        }

        thrown.Add(copy);
        Destroy(copy, 5f);
    }

    private void Drop()
    {
        if (weapon?.magazineObj is not { } magazine)
        {
            return;
        }

        var copy = Instantiate(magazine, magazine.transform);
        copy.transform.SetParent(null, true);
        var body = copy.AddComponent<Rigidbody>();
        body.angularVelocity = Axis.Up * Range(-5f, 5f) + Axis.Right * Range(-5f, 5f) + Axis.Forward * Range(-5f, 5f);
        thrown.Add(copy);
        Destroy(copy, 2f);
    }

    private System.Collections.IEnumerator Release()
    {
        yield return new WaitForSeconds(0.06f);
        trigger?.TweenAnimator(0.03f, 1f, 0f, Ease.Linear, false);
    }

    private System.Collections.IEnumerator Raise(float after)
    {
        yield return new WaitForSeconds(after);
        hammer?.TweenAnimator(HammerFall * 2f, 0f, 1f, Ease.Linear, false);
    }

    private System.Collections.IEnumerator FlashTwoFrames()
    {
        var flash = weapon?.fieryShotEffect;
        flash?.SetActive(true);
        yield return null;
        yield return null;
        flash?.SetActive(false);
    }

    private static float Range(float a, float b) => RandomSource.Range(a, b);
}
