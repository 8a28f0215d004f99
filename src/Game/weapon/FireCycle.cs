using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Firing: the trigger coming down (one shot of a pistol after its hammer falls, or a burst of an
/// automatic weapon while the trigger stays down), each shot with its ray, sound, animation,
/// effects and count, and the shell that flies out on the animation's cue.
/// </summary>
internal sealed class FireCycle
{
    private const float ShellLifetime = 5f;

    private readonly GameMode owner;
    private readonly CopyPool shells = new();
    private readonly AutomaticFire burst;
    private int shotsAwaitingCue;
    private bool watchingCues;

    public FireCycle(GameMode owner)
    {
        this.owner = owner;
        burst = new AutomaticFire(owner, Shot);
    }

    private float HammerTime => owner.timeBitHammer;

    public void TriggerDown()
    {
        var weapon = owner.currentWeapon;
        if (!weapon.Alive())
        {
            return;
        }

        // In the weapon view every shot waits for the hammer; on the ranges it is immediate.
        var delay = owner.isEditMode.Value ? HammerTime : 0f;
        if (weapon.typeWeapon == Weapon.TypeWeapon.pistol)
        {
            VStateAnimator.SetStateValue(WeaponSceneNames.AnimHammer, 1f);
            VStateAnimator.PlayAnima(WeaponSceneNames.AnimHammer, HammerTime, 1f, 0f, Ease.Linear, true);
            if (delay > 0f)
            {
                EngineObservable.Timer(delay).TakeUntilDestroy(owner).Subscribe(this, static (_, self) => self.Shot());
            }
            else
            {
                Shot();
            }

            return;
        }

        owner.disShot.Clear();
        var rounds = owner.isEditMode.Value ? owner.ammoFake.Value : owner.ammo.Value;

        // One tick more than the rounds left: a burst that empties the magazine ends with a click.
        burst.Start(weapon.timeShot, delay, Math.Max(0, rounds) + 1);
    }

    public void Shot()
    {
        var weapon = owner.currentWeapon;
        if (!weapon.Alive())
        {
            return;
        }

        var edit = owner.isEditMode.Value;
        var rounds = edit ? owner.ammoFake.Value : owner.ammo.Value;
        if (!owner.isCanReload.Value || rounds <= 0)
        {
            // The hammer of an automatic weapon falls on the empty click too.
            if (weapon.typeWeapon != Weapon.TypeWeapon.pistol)
            {
                VStateAnimator.PlayAnima(WeaponSceneNames.AnimHammer, HammerTime, 1f, 0f, Ease.Linear, true);
            }

            PlayPitched(WeaponSounds.EmptyClick);
            return;
        }

        if (!edit)
        {
            owner.touchPadWeapon?.RayShot();
            QuestManager.Instance?.RegisterProgress(QuestType.Shoot, owner.Slot, 1);
        }

        var silenced = owner.numEquipSilencer.Value != 0;
        PlayPitched(silenced ? WeaponSounds.Silenced(weapon.typeWeapon) : owner.Facts.ShotSound);
        weapon.animator?.SetTrigger(WeaponSceneNames.TriggerShot);
        HandsManager.Instance?.SetTrigger(WeaponSceneNames.TriggerShot);

        // Each shot waits for its own shell cue, so shots faster than their cues still get a shell
        // each: the next cue ejects one for every shot still waiting. One watch of the cues serves
        // every shot while the controller is enabled, so a shot subscribes (and allocates) nothing.
        shotsAwaitingCue++;
        WatchShellCues();

        // An automatic weapon's hammer would first start to fall, but this rise replaces that tween
        // before it has moved (both run from where the hammer is), so only the rise is started.
        VStateAnimator.PlayAnima(WeaponSceneNames.AnimHammer, 2f * HammerTime, 0f, 1f, Ease.Linear, true);
        weapon.PlayShotEffects(!silenced);
        if (!edit)
        {
            ShotKick.Fired(weapon.typeWeapon);
        }
        if (edit)
        {
            owner.ammoFake.Value -= 1;
        }
        else
        {
            owner.CurrentWeaponAmmo -= 1;
        }
    }

    /// <summary>The controller was disabled: the shots waiting for their cue wait no more.</summary>
    public void Disabled()
    {
        shotsAwaitingCue = 0;
        watchingCues = false;
        burst.Disabled();
    }

    private void WatchShellCues()
    {
        if (watchingCues)
        {
            return;
        }

        watchingCues = true;
        VAnimatorEvent.eventAnima
            .Where(static e => e == WeaponSceneNames.EventShell)
            .TakeUntilDisable(owner)
            .Subscribe(this, static (_, self) => self.ShellCue());
    }

    private void ShellCue()
    {
        var waiting = shotsAwaitingCue;
        shotsAwaitingCue = 0;
        for (var i = 0; i < waiting; i++)
        {
            SpawnShell();
        }
    }

    public void SpawnShell()
    {
        var weapon = owner.currentWeapon;
        var template = owner.shellObj;
        if (!weapon.Alive() || !template.Alive() || !weapon.shellPath.Alive())
        {
            Debug.LogError("No shell template or shell port for the weapon; no shell is ejected");
            return;
        }

        var shell = shells.TakeIdle(template, weapon.shellPath) ?? VLab.spawnObj(template, weapon.shellPath);
        shell.transform.SetParent(null, true);
        var pistol = weapon.typeWeapon == Weapon.TypeWeapon.pistol;
        VLab.findChildObj(shell.transform, pistol ? WeaponSceneNames.ShellHandgun : WeaponSceneNames.ShellRifle)?.SetActive(true);
        shell.SetActive(true);
        if (shell.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = ShellVelocity(pistol, owner.Facts.EjectsLeft);
            body.angularVelocity = new Vector3(R(-10f, 10f), R(-10f, 10f), R(-10f, 10f));
        }

        // Where a copy would be destroyed, the case goes back to the pool for a later shot.
        shells.Release(shell, ShellLifetime);
    }

    /// <summary>Takes back the cases whose lifetime is over (each frame).</summary>
    public void TakeBackShells() => shells.TakeBackDue();

    /// <summary>Up and to the right (or to the left, for a weapon that ejects left), a little back.</summary>
    internal static Vector3 ShellVelocity(bool pistol, bool ejectsLeft)
    {
        var back = -Vector3.UnitZ;
        if (pistol)
        {
            return Vector3.UnitY * R(25f, 50f) + Vector3.UnitX * R(0f, 20f) + back * R(-5f, 0f);
        }

        var side = ejectsLeft ? -Vector3.UnitX : Vector3.UnitX;
        return Vector3.UnitY * R(-10f, 10f) + side * R(25f, 50f) + back * R(-10f, 10f);
    }

    private static float R(float a, float b) => RandomSource.Range(a, b);

    private static void PlayPitched(string clip) => VSound.Play(clip, false, true, true, RandomSource.Range(0.8f, 1.2f));
}
