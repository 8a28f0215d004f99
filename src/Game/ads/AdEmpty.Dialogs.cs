using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>The bridge's two dialogs: "watch a video for a reward?" and the looping "watch a short advertisement?".</summary>
public sealed partial class AdEmpty
{
    /// <summary>The bridge's own canvas: "CustomCanvas" below it, else the object tagged so.</summary>
    public GameObject? CustomCanvas
    {
        get
        {
            if (!canvas.Alive())
            {
                canvas = FindBelow(CANVAS_PATH) ?? GameObject.FindWithTag(CANVAS_TAG);
            }

            return canvas;
        }
    }

    public GameObject? LoopDialog
    {
        get
        {
            if (!loopDialog.Alive())
            {
                loopDialog = FindBelow(LOOP_DIALOG_PATH);
                Wire(loopDialog, Btn_YesLoop, Btn_NoLoop);
            }

            return loopDialog;
        }
    }

    public GameObject? RewardDialog
    {
        get
        {
            if (!rewardDialog.Alive())
            {
                rewardDialog = FindBelow(REWARD_DIALOG_PATH);
                Wire(rewardDialog, Btn_Yes, Btn_No);
            }

            return rewardDialog;
        }
    }

    public Text? DialogText
    {
        get
        {
            if (!dialogText.Alive())
            {
                dialogText = RewardDialog?.transform.Find(DIALOG_TEXT)?.GetComponent<Text>();
            }

            return dialogText;
        }
    }

    /// <summary>
    /// Asks for a rewarded video that runs <paramref name="action"/> when it pays. With a dialog text
    /// the reward dialog asks first and the video starts on its Yes.
    /// </summary>
    public void ShowRewardPanel(string? dialog, Action? action)
    {
        var bridge = Instance ?? this;
        if (string.IsNullOrEmpty(dialog))
        {
            bridge.onReward = action;
            bridge.ADShowReward(REWARD_AWARD);
            return;
        }

        SetDialogText(dialog);
        RewardDialog?.SetActive(true);
        bridge.onReward = action;
    }

    /// <summary>Shows the reward dialog and starts a video that pays nothing at once.</summary>
    public void ShowRewardPanel(string dialog)
    {
        var bridge = Instance ?? this;
        bridge.onReward = static () => { };
        SetDialogText(dialog);
        RewardDialog?.SetActive(true);
        bridge.ADShowReward(REWARD_AWARD);
    }

    public void ShowLoopDialog()
    {
        if (SceneManager.GetActiveScene()?.buildIndex != 0)
        {
            ADShowNative(true);
            LoopDialog?.SetActive(true);
        }
    }

    public void Btn_Yes()
    {
        Time.timeScale = 0f;
        RewardDialog?.SetActive(false);
        (Instance ?? this).ADShowReward(REWARD_AWARD);
    }

    public void Btn_No()
    {
        RewardDialog?.SetActive(false);
        ADShowChaPing();
    }

    public void Btn_YesLoop()
    {
        Time.timeScale = 0f;
        LoopDialog?.SetActive(false);
        var bridge = Instance ?? this;
        bridge.onReward = static () => { };
        bridge.ADShowReward(REWARD_AWARD);
    }

    public void Btn_NoLoop()
    {
        LoopDialog?.SetActive(false);
        ADShowChaPing();
    }

    private void SetDialogText(string text)
    {
        if (DialogText is { } label)
        {
            label.text = text;
        }
    }

    private GameObject? FindBelow(string path) => (Instance ?? this).transform.Find(path)?.gameObject;

    private static void Wire(GameObject? dialog, Action yes, Action no)
    {
        if (dialog is null)
        {
            return;
        }

        dialog.transform.Find(BUTTON_NO)?.GetComponent<Button>()?.onClick.AddListener(no);
        dialog.transform.Find(BUTTON_YES)?.GetComponent<Button>()?.onClick.AddListener(yes);
    }
}
