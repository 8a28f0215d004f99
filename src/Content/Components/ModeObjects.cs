using FiringLine.Engine;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>
/// What belongs to one mode of the weapon scene only: the weapon's studio lights are shown in the
/// weapon view (edit mode); the aim point and the look control work on the ranges only, where the
/// orbit pad no longer owns the camera and the stick's keys may sway it.
/// </summary>
internal sealed class ModeObjects : Behaviour
{
    public GameMode? gameMode;
    public GameObject[] editModeObjects = Array.Empty<GameObject>();
    public GameObject[] fireModeObjects = Array.Empty<GameObject>();
    public Behaviour[] fireModeBehaviours = Array.Empty<Behaviour>();

    protected override void Start()
    {
        if (gameMode.Alive())
        {
            gameMode.isEditMode.TakeUntilDestroy(this).Subscribe(Show);
        }
    }

    private void Show(bool isEdit)
    {
        Activate(editModeObjects, isEdit);
        Activate(fireModeObjects, !isEdit);
        foreach (var behaviour in fireModeBehaviours)
        {
            if (!behaviour.Alive())
            {
                continue;
            }

            // The weapon view's camera hangs under the look rig: it must stand straight there.
            if (isEdit && behaviour is LookScript look)
            {
                look.ResetTargetLook();
                look.UpdateTransform(true);
            }

            behaviour.enabled = !isEdit;
        }
    }

    private static void Activate(GameObject[] objects, bool active)
    {
        foreach (var go in objects)
        {
            if (go.Alive())
            {
                go.SetActive(active);
            }
        }
    }
}
