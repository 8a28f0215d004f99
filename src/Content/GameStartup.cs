using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;
using FiringLine.Platform;

namespace FiringLine.Content;

/// <summary>
/// Everything the game needs to start in any host: its scenes by build index and where its assets are.
/// The host makes the engine with <see cref="Configure"/> and then calls <see cref="Start"/>.
/// </summary>
public static class GameStartup
{
    /// <summary>The assets folder beside the built program.</summary>
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public static BuildSettings CreateBuildSettings() => new BuildSettings()
        .Add(SceneIndex.Consent, "consent", ConsentScene.Build)
        .Add(SceneIndex.Loading, "loading", LoadingScene.Build)
        .Add(SceneIndex.Menu, "menu", MenuScene.Build)
        .Add(SceneIndex.Weapon, "game", WeaponScene.Build)
        .Add(SceneIndex.Shop, "shop", ShopScene.Build, loadSeconds: 0.3f)
        .Add(SceneIndex.StandardRange, "range_standard", LocationScene.StandardRange, loadSeconds: 0.3f)
        .Add(SceneIndex.LitRange, "range_lit", LocationScene.LitRange, loadSeconds: 0.3f)
        .Add(SceneIndex.CansRange, "range_cans", LocationScene.CansRange, loadSeconds: 0.3f);

    /// <summary>Fills in the game's scenes and assets on options the host made.</summary>
    public static EngineOptions Configure(EngineOptions options)
    {
        options.Build = CreateBuildSettings();
        options.ResourcesRoot ??= AssetsRoot;
        return options;
    }

    /// <summary>
    /// Loads the first scene of the engine the host entered; it appears at the start of the next frame.
    /// The setting "range" opens that range alone instead.
    /// </summary>
    public static void Start(EngineContext context)
    {
        if (EngineContext.Current != context)
        {
            throw new InvalidOperationException("Enter the engine before starting the game in it.");
        }

        // The player's settings, the control scheme and the interface scale among them, before the first scene reads any.
        CanvasScaler.minimumCanvasSize = Ui.MinimumCanvas;
        GameSettings.Load();
        StoreTexts.Use(static key => DLocalizationManager.Instance.GetLocalText(key));

        if (!RangeShowcase.TryStart())
        {
            SceneManager.LoadScene(SceneIndex.Consent);
        }
    }
}
