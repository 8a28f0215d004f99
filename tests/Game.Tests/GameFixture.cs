using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Gameplay.Tests;

/// <summary>Builds the small scenes the game's tests run in.</summary>
internal static class GameFixture
{
    /// <summary>The game's sounds and texts, copied beside the tests.</summary>
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// The seed is fixed unless a test passes its own, which keeps random choices repeatable
    /// between runs.
    /// </summary>
    public static EngineOptions Options(int seed = 7) => new() { RandomSeed = seed, ResourcesRoot = AssetsRoot };

    /// <summary>A host whose input reaches the game under <paramref name="scheme"/>, for the tests of a scheme's own input.</summary>
    public static HeadlessHost Host(ControlScheme scheme, EngineOptions? options = null, float fixedDelta = 1f / 60f)
    {
        var host = new HeadlessHost(options ?? Options(), fixedDelta);
        host.UseScheme(scheme);
        return host;
    }

    /// <summary>Puts a running host's input under <paramref name="scheme"/> (the headless host starts under Touch).</summary>
    public static void UseScheme(this HeadlessHost host, ControlScheme scheme) => host.Context.Input.Scheme = scheme;

    /// <summary>
    /// Entries go into lockList in the order given, and repeated ids are not filtered out.
    /// </summary>
    public static DataBase Catalogue(params (string kind, int id, int cost)[] items)
    {
        var db = new DataBase();
        foreach (var (kind, id, cost) in items)
        {
            db.lockList.Add(new DataBase.ItemLock { nameObj = kind, id = id, cost = cost });
        }

        return db;
    }

    /// <summary>A catalogue with every kind the shop sells: weapons, a range, parts and camouflages.</summary>
    public static DataBase SmallCatalogue() => Catalogue(
        ("choose", 0, 0), ("choose", 1, -1), ("choose", 2, 300),
        ("range", 0, 0), ("range", 1, 150),
        ("part", 1, 100), ("part", 2, 120),
        ("camo", 0, 0), ("camo", 1, 200), ("camo", 2, 250));

    /// <summary>
    /// A null db selects SmallCatalogue. The three data objects are assigned in the AddComponent
    /// callback, together with the component's creation, and not by the caller afterwards.
    /// </summary>
    public static Setting AddStore(DataBase? db = null)
    {
        return new GameObject("Setting").AddComponent<Setting>(store =>
        {
            store.db = db ?? SmallCatalogue();
            store.gb = new GameBase();
            store.ab = new AccountBase();
        });
    }

    public static QuestManager AddQuests(int maxQuests, params QuestManager.QuestTypeInfo[] settings)
    {
        return new GameObject("QuestManager").AddComponent<QuestManager>(quests =>
        {
            quests.maxQuests = maxQuests;
            quests.rewardAmount = 25;
            quests.typeSettings = settings.ToList();
        });
    }

    /// <summary>
    /// The defaults describe a requirement from 5 to 100 in steps of 5, with no type parameter; a
    /// test names only the values it cares about.
    /// </summary>
    public static QuestManager.QuestTypeInfo Type(QuestType type, int min = 5, int step = 5, int max = 100, int orderMin = 0, bool param = false, int paramMin = 0, int paramMax = 0) => new()
    {
        type = type,
        requirementMin = min,
        requirementStep = step,
        requirementMax = max,
        orderMin = orderMin,
        hasTypeParam = param,
        typeParamMin = paramMin,
        typeParamMax = paramMax,
    };
}
