using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The weapon scene has no surroundings of its own: the weapon view stands in the showroom (the shop
/// scene) and the ranges in their locations. Whenever the weapon scene itself becomes the active
/// scene (the loader makes it so when it opens), the showroom is made active instead, on the next
/// frame, so every listener has heard the first change before the second one comes.
/// </summary>
internal sealed class ShowroomActivator : Behaviour
{
    [NonSerialized] private bool pending;

    protected override void Start()
    {
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        pending = SceneManager.GetActiveScene() == gameObject.scene;
    }

    protected override void Update()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        GameScenesController.Instance?.ActivateShop();
    }

    protected override void OnDestroy() => SceneManager.activeSceneChanged -= OnActiveSceneChanged;

    private void OnActiveSceneChanged(Scene? previous, Scene? next) => pending = next is not null && next == gameObject.scene;
}
