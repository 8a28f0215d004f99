namespace FiringLine.Engine.Interface;

/// <summary>
/// Settings for a whole branch of the interface: its alpha multiplies the alpha of every graphic
/// below it (and of groups below it); with <see cref="interactable"/> off nothing below it can be
/// used (selectables show as disabled and pointer events are not delivered into the branch, though
/// its graphics still stop the pointer from reaching what lies behind); with
/// <see cref="blocksRaycasts"/> off the pointer passes through it. A group that ignores parent groups
/// starts the product afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour, ICanvasRaycastFilter
{
    [SerializeField] private float m_alpha = 1f;
    [SerializeField] private bool m_interactable = true;
    [SerializeField] private bool m_blocksRaycasts = true;
    [SerializeField] private bool m_ignoreParentGroups;

    public float alpha
    {
        get => m_alpha;
        set => m_alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value)
            {
                return;
            }

            m_interactable = value;
            NotifySelectables();
        }
    }

    public bool blocksRaycasts
    {
        get => m_blocksRaycasts;
        set => m_blocksRaycasts = value;
    }

    public bool ignoreParentGroups
    {
        get => m_ignoreParentGroups;
        set
        {
            if (m_ignoreParentGroups == value)
            {
                return;
            }

            m_ignoreParentGroups = value;
            NotifySelectables();
        }
    }

    public bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, object? eventCamera) => m_blocksRaycasts;

    internal override bool ShapesInterface => true;

    protected override void OnEnable() => NotifySelectables();

    protected override void OnDisable() => NotifySelectables();

    private void NotifySelectables()
    {
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            return;
        }

        foreach (var selectable in GetComponentsInChildren<Selectable>(true))
        {
            selectable.OnCanvasGroupChanged();
        }
    }
}
