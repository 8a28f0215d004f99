/*
 * Builds a MainLoadingUnit by code from the scene indices, extra scenes and loading time it is
 * given, so that a test build can move between scenes without a stored scene.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests;

/// <summary>The loading scene's loader, kept across loads, with its loading view and progress bar.</summary>
internal static class LoaderFixture
{
    public static MainLoadingUnit Add(int loading, int main, int game, int[] additive, float timeLoading)
    {
        var go = new GameObject("MainLoadingUnit");
        go.AddComponent<UniqueDontDestroySceneObject>();
        return go.AddComponent<MainLoadingUnit>(loader =>
        {
            loader.sceneIndexLoading = loading;
            loader.sceneIndexMain = main;
            loader.sceneIndexGame = game;
            loader.sceneIndicesAdditive = additive;
            loader.timeLoading = timeLoading;
            var view = new GameObject("LoadingView", rectTransform: true);
            // The view hangs under the loader's object, so it is kept across loads together with
            // it.
            view.transform.SetParent(go.transform);
            loader.loadingView = view;
            loader.loadProgressImage = view.AddComponent<Image>();
        });
    }
}
