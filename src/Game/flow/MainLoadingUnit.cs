/*
 * Runs scene changes as coroutines that share one loading view, one progress list and one closing
 * step. Start launches the first load, which brings in the additive scenes one after another,
 * waits out the minimum time and swaps the loading scene for the menu. LoadGame and LoadMain later
 * go through SwapScenes into the same LoadAndSwap. The bar is moved by a timed tween during the
 * first load, and by Update while isVisualProgress is set. Both paths end in FinishLoading, which
 * hides the view and empties the list.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>
/// Loads the range locations and the shop once, behind the loading view and for at least
/// <see cref="timeLoading"/> seconds, then the menu; afterwards swaps the menu and the weapon scene.
/// Its object is kept across loads: its routines go on after the loading scene is unloaded.
/// </summary>
public sealed class MainLoadingUnit : Behaviour
{
    private static readonly EngineLocal<MainLoadingUnit?> instanceSlot = new();

    public int sceneIndexLoading = 1;
    public int sceneIndexMain = 2;
    public int sceneIndexGame = 3;
    public int[] sceneIndicesAdditive = Array.Empty<int>();
    public GameObject? loadingView;
    public Image? loadProgressImage;
    [NonSerialized] public bool isVisualProgress;
    [NonSerialized] public List<AsyncOperation?> visualOperations = new();
    public float timeLoading = 2f;
    [NonSerialized] public float timerTemp;

    public static MainLoadingUnit? Instance
    {
        get
        {
            // A cached unit that has been destroyed fails this test too, so the scene is searched
            // again; the result is still null when no unit exists.
            if (!instanceSlot.Value.Alive())
            {
                instanceSlot.Value = FindObjectOfType<MainLoadingUnit>(includeInactive: true);
            }

            return instanceSlot.Value;
        }
    }

    protected override void Start()
    {
        visualOperations = new List<AsyncOperation?>();
        timerTemp = 0f;
        StartCoroutine(_LoadMainAndAdditive());
    }

    protected override void Update()
    {
        if (isVisualProgress && loadProgressImage.Alive())
        {
            var sum = 0f;
            foreach (var op in visualOperations)
            {
                // A null entry adds nothing to the sum but still counts in the divisor: one
                // operation at 0.5 beside one null gives a fill of 0.25.
                sum += op?.progress ?? 0f;
            }

            loadProgressImage.fillAmount = visualOperations.Count == 0 ? 0f : sum / visualOperations.Count;
        }

        timerTemp += Time.deltaTime;
    }

    public void LoadGame() => StartCoroutine(SwapScenes(sceneIndexGame, sceneIndexMain));

    public void LoadMain() => StartCoroutine(SwapScenes(sceneIndexMain, sceneIndexGame));

    public void StartLoading()
    {
        loadingView?.SetActive(true);
        isVisualProgress = true;
        SetBar(0f);
    }

    public void FinishLoading()
    {
        isVisualProgress = false;
        visualOperations.Clear();
        loadingView?.SetActive(false);
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    private IEnumerator _LoadMainAndAdditive()
    {
        foreach (var _ in sceneIndicesAdditive)
        {
            // One empty slot per scene, so the loop below can store each operation by index.
            visualOperations.Add(null);
        }

        loadingView?.SetActive(true);
        SetBar(0f);
        if (loadProgressImage.Alive())
        {
            var bar = loadProgressImage;
            Tween.To(() => bar.fillAmount, v => bar.fillAmount = v, 1f, Math.Max(timeLoading - timerTemp, 0f)).SetEase(Ease.Linear).SetLink(this);
        }

        for (var i = 0; i < sceneIndicesAdditive.Length; i++)
        {
            var op = SceneManager.LoadSceneAsync(sceneIndicesAdditive[i], LoadSceneMode.Additive);
            visualOperations[i] = op;
            if (op is not null)
            {
                yield return op;
            }
        }

        // Time already spent loading counts towards the minimum: with timeLoading at 2 and 1.4
        // seconds gone, 0.6 is left to wait; a slower load waits no further.
        var remaining = timeLoading - timerTemp;
        if (remaining > 0f)
        {
            yield return new WaitForSeconds(remaining);
        }

        yield return LoadAndSwap(sceneIndexMain, sceneIndexLoading);
    }

    private IEnumerator SwapScenes(int load, int unload)
    {
        visualOperations.Add(null);
        isVisualProgress = true;
        StartLoading();
        // Lets a frame pass with the loading view up before the scenes are exchanged.
        yield return null;
        yield return LoadAndSwap(load, unload);
    }

    private IEnumerator LoadAndSwap(int load, int unload)
    {
        SceneManager.LoadScene(load, LoadSceneMode.Additive);
        var unloading = SceneManager.UnloadSceneAsync(unload);
        if (unloading is not null)
        {
            yield return unloading;
        }

        // The additive load happens at the start of the next frame; wait for it if the unload was quicker.
        while (SceneManager.GetSceneByBuildIndex(load) is null)
        {
            yield return null;
        }

        // The loop above ends only once the scene can be found, which is what the null-forgiving
        // mark relies on.
        SceneManager.SetActiveScene(SceneManager.GetSceneByBuildIndex(load)!);
        FinishLoading();
    }

    private void SetBar(float value)
    {
        if (loadProgressImage.Alive())
        {
            loadProgressImage.fillAmount = value;
        }
    }
}
