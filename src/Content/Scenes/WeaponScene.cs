using System.Numerics;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>Build index 3: the weapon scene ("game").</summary>
internal static class WeaponScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("WeaponCamera").AddComponent<Camera>();
        camera.tag = "MainCamera";
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Solids.Hex("#22262d");
        camera.transform.position = new Vector3(0, 1.5f, -6f);

        var texts = DLocalizationManager.Instance;
        var canvas = Ui.Canvas("WeaponCanvas", 0);
        var back = Buttons.Make("back", canvas.transform, Ui.TopLeft, new Vector2(110, -60), new Vector2(180, 70), texts.GetLocalText("back"), Palette.PanelLight);
        back.onClick.AddListener(() => MainLoadingUnit.Instance?.LoadMain());
        QuestPanel.Build(canvas.transform);

        // The back key does what the back control does.
        new GameObject("Escape").AddComponent<EscapeBehaviour>(reaction =>
        {
            reaction.escapeReaction = EscapeReaction.Custom;
            reaction.escapeCustomEvent.AddListener(() => MainLoadingUnit.Instance?.LoadMain());
        });
    }
}
