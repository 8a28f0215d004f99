using FiringLine.Engine;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.Content;

/// <summary>Shows its objects only in the weapon view (edit mode), such as the weapon's own studio lights.</summary>
internal sealed class ModeObjects : Behaviour
{
    public GameMode? gameMode;
    public GameObject[] editModeObjects = Array.Empty<GameObject>();

    protected override void Start()
    {
        if (gameMode.Alive())
        {
            gameMode.isEditMode.TakeUntilDestroy(this).Subscribe(Show);
        }
    }

    private void Show(bool isEdit)
    {
        foreach (var go in editModeObjects)
        {
            if (go.Alive())
            {
                go.SetActive(isEdit);
            }
        }
    }
}
