using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>A loading screen of the scene; only <see cref="isScene"/> is read, by <see cref="Load"/>.</summary>
public sealed class LoadScreen : Behaviour
{
    private static readonly EngineLocal<List<LoadScreen>> known = new(() => new List<LoadScreen>());

    public bool isScene;
    public int indexScene = 1;
    public int[] additiveScenesIndices = Array.Empty<int>();
    public Image? loadProgressImage;
    [NonSerialized] public int completeOperations;
    [NonSerialized] public List<AsyncOperation> asyncOperations = new();
    [NonSerialized] public AsyncOperation? asyncFinal;

    /// <summary>Templates and inactive screens count too: each makes itself known when it is created.</summary>
    public LoadScreen()
    {
        if (EngineContext.Current is not null)
        {
            known.Value.Add(this);
        }
    }

    /// <summary>Shows the first known loading screen whose <see cref="isScene"/> is set.</summary>
    public static void Load()
    {
        known.Value.RemoveAll(s => !s.Alive());
        known.Value.Find(s => s.isScene)?.gameObject.SetActive(true);
    }
}
