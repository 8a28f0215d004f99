using System.Numerics;
using FiringLine.Engine;
using FiringLine.Game;

namespace FiringLine.Content;

/// <summary>Build index 2: the main menu.</summary>
internal static class MenuScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.tag = "MainCamera";
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Solids.Hex("#1a1e24");

        var texts = DLocalizationManager.Instance;
        var canvas = Ui.Canvas("MenuCanvas", 0);
        var screen = Ui.Fill("Start", canvas.transform);
        Ui.Label("Title", screen, Ui.Top, new Vector2(0, -110), new Vector2(1000, 120), texts.GetLocalText("game_title"), 80, Palette.Accent, style: FontStyle.Bold);
        var play = Buttons.Make("play", screen, Ui.Centre, new Vector2(0, -40), new Vector2(360, 96), texts.GetLocalText("play"), Palette.AccentDark, 40);
        play.onClick.AddListener(() => MainLoadingUnit.Instance?.LoadGame());
    }
}
