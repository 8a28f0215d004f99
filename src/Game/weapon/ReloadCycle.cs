using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Reloading: the request from the reload buttons (paid in coins on the ranges, with the
/// advertisement offer when the coins do not reach), the reload itself as a chain of animation
/// cues (magazine drop, hammer, refill, sounds), the reload buttons while it runs, and the rest
/// pose of the free weapon during a reload in the weapon view. A reload whose animation is cut off
/// (the weapon hidden by a weapon change, its controller swapped by a mode change) can never hear
/// its refill cue: it is finished at once instead, so the weapon is never left unable to fire.
/// </summary>
internal sealed class ReloadCycle
{
    private const float DroppedMagazineLifetime = 2f;
    private const int PopupNotEnoughCoins = 1;

    private readonly GameMode owner;
    private readonly Magazines magazines;
    private readonly CoinOffer coins;

    // The reload that is running: its weapon, the mode it was started in and the capacity it fills to.
    private Weapon? reloading;
    private bool reloadingInEditMode;
    private int reloadingCapacity;
    private IDisposable? cutWatch;

    public ReloadCycle(GameMode owner, Magazines magazines, CoinOffer coins)
    {
        this.owner = owner;
        this.magazines = magazines;
        this.coins = coins;
    }

    /// <summary>A tap on a reload button.</summary>
    public void Request()
    {
        if (!owner.currentWeapon.Alive())
        {
            return;
        }

        var edit = owner.isEditMode.Value;
        var count = edit ? owner.ammoFake.Value : owner.ammo.Value;
        if (count >= magazines.Capacity)
        {
            return;
        }

        if (!edit && !Pay())
        {
            return;
        }

        Reload();
        owner.isTrigger.Value = false;
    }

    public void Reload()
    {
        var weapon = owner.currentWeapon;
        if (!weapon.Alive())
        {
            return;
        }

        owner.disAnimator.Clear();
        owner.isCanReload.Value = false;
        WatchForCut(weapon);
        weapon.animator?.SetTrigger(WeaponSceneNames.TriggerReload);
        HandsManager.Instance?.SetTrigger(WeaponSceneNames.TriggerReload);
        VStateAnimator.SetStateValue(WeaponSceneNames.AnimHammer, 0f);

        On(WeaponSceneNames.EventMagazine, DropMagazine);
        if (weapon.isHammer)
        {
            On(WeaponSceneNames.EventHammer, () => VStateAnimator.PlayAnima(WeaponSceneNames.AnimHammer, 2f * owner.timeBitHammer, 0f, 1f, Ease.Linear, true));
        }

        On(WeaponSceneNames.EventReload, Refill);
        On(WeaponSceneNames.EventMagOut, () => PlayMechanics(WeaponSounds.MagOut(weapon.typeWeapon)));
        On(WeaponSceneNames.EventMagIn, () => PlayMechanics(WeaponSounds.MagIn(weapon.typeWeapon)));
        On(WeaponSceneNames.EventSlider, () => PlayMechanics(WeaponSounds.Slider(weapon.typeWeapon)));
    }

    /// <summary>The reload buttons take the pointer only while no reload runs.</summary>
    public void OnCanReload(bool canReload)
    {
        SetTakesPointer(WeaponSceneNames.ButtonReloadEdit, canReload);
        SetTakesPointer(WeaponSceneNames.ButtonReloadFire, canReload);
    }

    /// <summary>Late in a frame of a reload in the weapon view: the free weapon holds its rest pose under the animation.</summary>
    public void HoldRestPose()
    {
        if (owner.currentWeapon.Alive())
        {
            owner.currentWeapon.transform.localRotation = Quaternion.Identity;
            owner.currentWeapon.transform.localPosition = owner.editModeReloadLocalPosition;
        }
    }

    /// <summary>Counts the reload quest step and charges the price; short of coins, offers coins for an advertisement instead.</summary>
    private bool Pay()
    {
        QuestManager.Instance?.RegisterProgress(QuestType.Reload, 1);
        var store = Setting.Instance;
        if (store is null)
        {
            Debug.LogError("No progress store: the reload is not charged");
            return true;
        }

        var cost = ReloadCost();
        if (store.COIN.Value < cost)
        {
            VAdsPopup.Init(PopupNotEnoughCoins, store.db?.coinForAds ?? 0, cost, store.COIN.Value);
            VAdsPopup.eventOk.Take(1).Subscribe(coins, static (_, c) => c.PayAdvertisementReward(withBuySound: true)).AddTo(VAdsPopup.disPopup);
            return false;
        }

        store.COIN.Value -= cost;
        return true;
    }

    private int ReloadCost()
    {
        if (Price is { } price)
        {
            return price;
        }

        Debug.LogError("No reload price for weapon slot " + owner.Slot.ToString(CultureInfo.InvariantCulture) + "; the reload is free");
        return 0;
    }

    /// <summary>What a reload on a range costs the current weapon now (its row for the magazine fitted), or null without a price row.</summary>
    public int? Price
    {
        get
        {
            var slot = owner.Slot;
            var rows = owner.isMagazine.Value ? owner.bulletCost2List : owner.bulletCostList;
            return (uint)slot < (uint)rows.Count && rows[slot] is { } row ? row.reload : null;
        }
    }

    private void On(string cue, Action action) =>
        VAnimatorEvent.eventAnima.Where(cue, static (e, c) => e == c).Take(1).TakeUntilDisable(owner).Subscribe(action, static (_, a) => a()).AddTo(owner.disAnimator);

    /// <summary>
    /// Remembers what this reload fills, and finishes it at once should the weapon's animator be
    /// restarted before the refill cue (the weapon hidden, another controller): that cue is gone.
    /// </summary>
    private void WatchForCut(Weapon weapon)
    {
        reloading = weapon;
        reloadingInEditMode = owner.isEditMode.Value;
        reloadingCapacity = magazines.Capacity;
        if (weapon.animator.Alive())
        {
            cutWatch = weapon.animator.OnRestartAsObservable().Take(1).Subscribe(this, static (_, r) => r.FinishCutShort());
            cutWatch.AddTo(owner.disAnimator);
        }
    }

    private void EndWatch()
    {
        reloading = null;
        cutWatch?.Dispose();
        cutWatch = null;
    }

    /// <summary>The reload's animation was cut off: its weapon's magazine is filled (a range reload is paid for) and the reload ends.</summary>
    private void FinishCutShort()
    {
        var weapon = reloading;
        var inEditMode = reloadingInEditMode;
        var capacity = reloadingCapacity;
        owner.disAnimator.Clear();
        EndWatch();
        if (weapon is null)
        {
            return;
        }

        var current = weapon == owner.currentWeapon;
        if (inEditMode)
        {
            // The weapon view's magazine is the shown weapon's; another weapon brings its own.
            if (current)
            {
                owner.ammoFake.Value = capacity;
            }
        }
        else if (current)
        {
            magazines.CurrentWeaponAmmo = capacity;
        }
        else
        {
            owner.ammoCache[weapon] = capacity;
        }

        owner.isCanReload.Value = true;
    }

    private void Refill()
    {
        EndWatch();
        if (owner.isEditMode.Value)
        {
            owner.ammoFake.Value = magazines.Capacity;
        }
        else
        {
            magazines.CurrentWeaponAmmo = magazines.Capacity;
        }

        owner.isCanReload.Value = true;
    }

    /// <summary>A copy of the magazine falls out, tumbling, and is gone 2 s later.</summary>
    private void DropMagazine()
    {
        var magazine = owner.currentWeapon?.magazineObj;
        if (!magazine.Alive())
        {
            return;
        }

        var copy = VLab.spawnObj(magazine, magazine.transform);
        copy.transform.SetParent(null, true);
        var body = copy.GetComponent<Rigidbody>() ?? copy.AddComponent<Rigidbody>();
        body.angularVelocity = Vector3.UnitY * RandomSource.Range(-5f, 5f) + Vector3.UnitX * RandomSource.Range(-5f, 5f) + Vector3.UnitZ * RandomSource.Range(-5f, 5f);
        EngineObject.Destroy(copy, DroppedMagazineLifetime);
    }

    private static void SetTakesPointer(string buttonName, bool takes)
    {
        if (VButton.GetButton(buttonName, 0)?.image is { } image)
        {
            image.raycastTarget = takes;
        }
    }

    private static void PlayMechanics(string clip) => VSound.Play(clip, false, true, true, 1f);
}
