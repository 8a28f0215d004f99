using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// "Quit the game?" with Yes and No: what the back key asks on the menu's start screen under the
/// Desktop scheme, where a stray Escape must not end the game. The back key again answers No.
/// </summary>
public sealed class QuitQuestion : Behaviour
{
    private static readonly EngineLocal<QuitQuestion?> instanceSlot = new();
    private static readonly EngineLocal<int> hiddenFrameSlot = new(() => -1);

    /// <summary>The panel shown while the question is asked.</summary>
    public GameObject? panel;

    public QuitQuestion() => instanceSlot.Value = this;

    /// <summary>True while the question is open and in the frame it closed (that back press is its own).</summary>
    public static bool IsShowingThisFrame =>
        hiddenFrameSlot.Value == Time.frameCount || (instanceSlot.Value is { } q && q.Alive() && q.panel.Alive() && q.panel.activeInHierarchy);

    /// <summary>Asks; with no question in the scene the game quits at once, as the back key did before.</summary>
    public static void Ask()
    {
        if (instanceSlot.Value is { } q && q.Alive() && q.panel.Alive())
        {
            q.panel.SetActive(true);
            return;
        }

        Application.Quit();
    }

    public void Yes() => Application.Quit();

    public void No()
    {
        if (panel.Alive() && panel.activeSelf)
        {
            panel.SetActive(false);
            hiddenFrameSlot.Value = Time.frameCount;
        }
    }

    protected override void Update()
    {
        if (panel.Alive() && panel.activeInHierarchy && BackKey.WentDown)
        {
            No();
        }
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this)
        {
            instanceSlot.Value = null;
        }
    }
}
