using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>The first-person hands of the ranges: shown in fire mode, holding the chosen weapon at its grip point.</summary>
public sealed class HandsManager : Behaviour
{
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
}
