/*
 * Hides the listed objects in Start, then toggles them from activeSceneChanged. Until the first
 * such event that names its own scene they stay hidden, even if that scene is already active.
 * SetObjectsActive records the last state in m_isActiveStatus, so an event that leaves the state
 * as it was touches no object.
 */
using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>Shows its scene's listed objects exactly while that scene is the active one.</summary>
public sealed class SceneActivator : Behaviour
{
    [NonSerialized] public Scene? m_scene;
    [NonSerialized] public bool m_isActiveStatus;
    public GameObject[] sceneObjects = Array.Empty<GameObject>();

    protected override void Start()
    {
        m_scene = gameObject.scene;
        SetObjectsActive(false);
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
    }

    public void SetObjectsActive(bool flag)
    {
        foreach (var go in sceneObjects)
        {
            if (go.Alive())
            {
                go.SetActive(flag);
            }
        }

        m_isActiveStatus = flag;
    }

    public void OnActiveSceneChanged(Scene? previous, Scene? next)
    {
        // The subscription outlives this object, so the handler removes itself on the first scene
        // change after destruction.
        if (!this.Alive())
        {
            SceneManager.activeSceneChanged -= OnActiveSceneChanged;
            return;
        }

        var own = next is not null && m_scene is not null && next.buildIndex == m_scene.buildIndex;
        if (own != m_isActiveStatus)
        {
            SetObjectsActive(own);
        }
    }
}
