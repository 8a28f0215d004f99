using System.Collections;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Build index 1: the loader and its loading view (title and progress bar), both kept across loads,
/// and the advertising controller; the loader brings up the locations and the shop, then the menu.
/// </summary>
internal static class LoadingScene
{
    public const float MinimumSeconds = 2f;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("LoadingCamera");
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Solids.Hex("#0d0f12");
        cam.depth = -10;

        var root = new GameObject("MainLoadingUnit");
        root.SetActive(false);
        root.AddComponent<UniqueDontDestroySceneObject>();
        var loader = root.AddComponent<MainLoadingUnit>();
        loader.sceneIndexLoading = SceneIndex.Loading;
        loader.sceneIndexMain = SceneIndex.Menu;
        loader.sceneIndexGame = SceneIndex.Weapon;
        loader.sceneIndicesAdditive = SceneIndex.Additive;
        loader.timeLoading = MinimumSeconds;

        var canvas = Ui.Canvas("LoadingCanvas", 100);
        canvas.transform.SetParent(root.transform, false);
        var view = Ui.Fill("LoadingView", canvas.transform);
        Ui.Image(view, Palette.BackdropOpaque, UiSprites.White());
        Ui.Label(Ui.At("Title", view, Ui.Centre, new Vector2(0, 80), new Vector2(900, 120)), new LabelOptions
        {
            Text = Caption.Key("game_title"),
            FontSize = 84,
            Color = Palette.Accent,
            Style = FontStyle.Bold,
        });
        Ui.Label(Ui.At("Subtitle", view, Ui.Centre, new Vector2(0, 10), new Vector2(900, 40)), new LabelOptions
        {
            Text = Caption.Key("loading"),
            FontSize = 28,
            Color = Palette.TextDim,
        });
        loader.loadProgressImage = Ui.Bar("LoadProgress", view, Ui.Centre, new Vector2(0, -80), new Vector2(640, 28), Palette.Accent);
        loader.loadingView = view.gameObject;

        // A copy above the view: it takes over when the view goes, and fades.
        var curtain = EngineObject.Instantiate(view.gameObject, canvas.transform);
        curtain.name = "LoadingCurtain";
        foreach (var image in curtain.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.raycastTarget = false;
        }

        var group = curtain.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var content = new List<CanvasGroup>();
        for (var i = 0; i < curtain.transform.childCount; i++)
        {
            content.Add(curtain.transform.GetChild(i).gameObject.AddComponent<CanvasGroup>());
        }

        curtain.SetActive(false);
        root.AddComponent<LoadingCurtain>(fade =>
        {
            fade.loadingView = view.gameObject;
            fade.viewBar = loader.loadProgressImage;
            fade.curtain = group;
            fade.curtainBar = curtain.transform.Find("LoadProgress/Fill")?.GetComponent<Image>();
            fade.content = content;
        });
        root.SetActive(true);

        // The weapons' pictures are drawn from their models one a frame: here, behind the loading
        // view, rather than in the menu's first frames, where each would be a visible stall; from
        // the second frame on, so the loading view is on the screen first.
        root.GetComponent<LoadingCurtain>()!.StartCoroutine(PicturesAfterFirstFrame());

        // The advertising controller starts on its first frame; the consent scene may hand over
        // before it has one, so it comes up here, with the loader.
        AdsObjects.BuildAdmob(ConfigAssets.Accounts());
    }

    private static IEnumerator PicturesAfterFirstFrame()
    {
        yield return null;
        foreach (var facts in WeaponRoster.All)
        {
            WeaponPictures.For(facts.Slot);
        }
    }
}
