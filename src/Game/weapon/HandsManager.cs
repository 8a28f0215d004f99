using System.Collections;
using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;

namespace FiringLine.Gameplay;

/// <summary>The first-person hands of the ranges: shown in fire mode, holding the chosen weapon at its grip point.</summary>
public sealed class HandsManager : Behaviour
{
    public const string TYPE_TRIGGER_PREFIX = "type_";

    private static readonly EngineLocal<HandsManager?> instanceSlot = new();

    public GameObject? hands;
    public List<Transform> weaponPositions = new();
    [NonSerialized] public Animator? m_anim;
    public Weapon? weapon;

    private static HandsManager? m_instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    public static HandsManager? Instance
    {
        get
        {
            if (!m_instance.Alive())
            {
                m_instance = FindObjectOfType<HandsManager>(includeInactive: true);
            }

            return m_instance;
        }
    }

    /// <summary>The animator of the hands, looked up on first use.</summary>
    public Animator? anim
    {
        get
        {
            if (!m_anim.Alive() && hands.Alive())
            {
                m_anim = hands.GetComponent<Animator>();
            }

            return m_anim;
        }
    }

    /// <summary>Plays a hands animation; hidden hands (edit mode) play nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (hands.Alive() && hands.activeSelf)
        {
            anim?.SetTrigger(trigger);
        }
    }

    /// <summary>
    /// Shows the hands in the pose of the weapon (slot 3 has a pose of its own, whatever its class)
    /// and hangs the weapon on its grip point one frame later.
    /// </summary>
    public void ShowAndObtain(Weapon weapon, int animationHardCase)
    {
        if (!hands.Alive())
        {
            Debug.LogError("HandsManager has no hands to hold " + weapon.gameObject.name);
            return;
        }

        hands.SetActive(true);
        anim?.SetTrigger(TYPE_TRIGGER_PREFIX + PoseName(weapon.typeWeapon, animationHardCase));
        weapon.SetHandAnimator();
        StartCoroutine(ObtainWeapon(weapon));
    }

    public void Hide()
    {
        if (hands.Alive())
        {
            hands.SetActive(false);
        }
    }

    /// <summary>Moves the hands so that the weapon's grip point lies where the weapon is, then hangs the weapon on it.</summary>
    public IEnumerator ObtainWeapon(Weapon weapon)
    {
        yield return null;
        if (!weapon.Alive() || !hands.Alive())
        {
            yield break;
        }

        var slot = Setting.Instance?.gb?.choose ?? 0;
        if ((uint)slot >= (uint)weaponPositions.Count || !weaponPositions[slot].Alive())
        {
            Debug.LogError("HandsManager has no grip point for weapon slot " + slot.ToString(CultureInfo.InvariantCulture));
            yield break;
        }

        var grip = weaponPositions[slot];
        var weaponTrans = weapon.transform;
        hands.transform.rotation = weaponTrans.rotation;
        var offset = grip.TransformVector(grip.InverseTransformPoint(weaponTrans.position));
        hands.transform.position += offset;
        grip.gameObject.SetActive(true);
        weaponTrans.SetParent(grip, true);
        weaponTrans.localPosition = Vector3.Zero;
        var euler = weaponTrans.localEulerAngles;
        weaponTrans.localEulerAngles = new Vector3(0f, euler.Y, euler.Z);
    }

    private static string PoseName(Weapon.TypeWeapon type, int animationHardCase) =>
        animationHardCase != 0 ? animationHardCase.ToString(CultureInfo.InvariantCulture) : type.ToString();
}
