/*
 * Registers one scene whose build callback assembles the weapon, its studio and the mouse and key
 * controls from the options. Configure has to run before Start, which loads that scene by the same
 * index.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Desktop;

/// <summary>The weapon viewer: one weapon in the neutral studio, turned with the mouse, fired with Space, reloaded with R.</summary>
public sealed class ShowcaseStartup : IGameStartup
{
    public const int SceneIndex = 0;

    private readonly ShowcaseOptions options;

    public ShowcaseStartup(ShowcaseOptions options) => this.options = options;

    public string Name => $"the weapon viewer (slot {options.Slot})";

    public void Configure(EngineOptions engine)
    {
        // A build or resources root that is already set is kept.
        engine.Build ??= new BuildSettings();
        engine.Build.Add(SceneIndex, "Showcase", _ => Build());
        engine.ResourcesRoot ??= GameStartup.AssetsRoot;
    }

    public void Start(EngineContext context) => SceneManager.LoadScene(SceneIndex);

    private void Build()
    {
        var asked = WeaponOutfit.Parse(options.Parts);
        var weapon = WeaponStudio.Build(options.Slot, asked, options.Camo, options.View, out var rig);
        // The log reports what Carried returns for the built weapon, not the raw request.
        var fitted = WeaponOutfit.Carried(weapon, asked);
        var facts = WeaponRoster.For(options.Slot);
        Debug.LogForPlayer($"Showcase: slot {facts.Slot}, {facts.Model.Description}; parts {WeaponOutfit.Describe(fitted)}, camouflage {options.Camo}, view {options.View}");
        // The director's Start adds a weapon driver only if its weapon is set, so the fields are
        // filled in here.
        new GameObject("ShowcaseDirector").AddComponent<ShowcaseDirector>(director =>
        {
            director.weapon = weapon;
            director.rig = rig;
            director.act = options.Act;
        });
    }
}
