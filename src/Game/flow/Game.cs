using System.Diagnostics.CodeAnalysis;
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;
using FiringLine.Engine.Tweening;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// The main menu: full-screen panels (0 start, 1 weapon choice, 2 play screen) that slide or fade
/// into each other. It answers the menu's buttons, records the chosen weapon and starts the weapon
/// scene, handles the back key, pays the coins of the menu's advertisement offer, and carries two
/// hidden maintenance actions (unlock everything, clear the preference store).
/// </summary>
public sealed class Game : Behaviour
{
    public const float SCREEN_TIME = 0.3f;
    public const float CHEAT_HOLD_SECONDS = 5f;
    public const float CHOOSE_DELAY = 0.1f;

    private static readonly EngineLocal<bool> kostilSlot = new();

    public bool isGameScene = true;
    public bool isNotChoose;
    public List<CanvasGroup> screenCanvasGroup = new();
    public RectTransform? mainCanvasRect;

    [NonSerialized] private bool weaponRequested;

    /// <summary>Set by the first menu of the run, which hides the loading view itself.</summary>
    public static bool isKostilLoading
    {
        get => kostilSlot.Value;
        set => kostilSlot.Value = value;
    }

    protected override void Awake()
    {
        ArmCheat();
        Subscribe();
        VUIAnimator.SetDefault("start");
        VUIAnimator.SetState("start", 1);

        Time.timeScale = 1f;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        if (!isKostilLoading)
        {
            isKostilLoading = true;
            MainLoadingUnit.Instance?.loadingView?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (BackKey.WentDown && !BackKeyOverlays.ShowingThisFrame)
        {
            OnBackKey();
        }
    }

    /// <summary>Moves from screen <paramref name="hide"/> to <paramref name="show"/>: mode 0 at once, 1 fading, 2 sliding.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void changeScreen(CanvasGroup show, CanvasGroup hide, int mode)
    {
        show.interactable = false;
        hide.interactable = false;
        show.alpha = 1f;
        switch (mode)
        {
            case 2:
                Slide(show, hide);
                break;
            case 1:
                Fade(show, hide);
                break;
            case 0:
                hide.gameObject.SetActive(false);
                show.gameObject.SetActive(true);
                show.interactable = true;
                hide.interactable = true;
                break;
        }

        AnimateEntry(show);
    }

    /// <summary>Offers a rewarded advertisement for the catalogue's coins.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void btnShowAds()
    {
        VSound.Click();
        var reward = Setting.Instance?.db?.coinForAds ?? 0;
        VAdsPopup.Init(VAdsPopup.KIND_ADS_REWARD, reward, 0, 0);
        VAdsPopup.eventOk.Take(1).Subscribe(_ =>
        {
            if (Setting.Instance is { } store)
            {
                store.COIN.Value += reward;
                store.SaveProgress();
            }

            QuestManager.Instance?.RegisterProgress(QuestType.VideoAds, 1);
            PlaySound("but_buy");
        }).AddTo(VAdsPopup.disPopup);
    }

    /// <summary>
    /// Clears the preference store and the shot history. What is in memory stays, and the save record
    /// is written again at the next save.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public void deletePrefs()
    {
        PlayerPrefs.DeleteAll();
        ShotHistory.Current.Clear();
    }

    private CanvasGroup? ScreenAt(int index) => index < screenCanvasGroup.Count ? screenCanvasGroup[index] : null;

    private void Subscribe()
    {
        VButton.onClick.Where(b => b.nameObject == "play").Subscribe(_ =>
        {
            if (isNotChoose)
            {
                if (!weaponRequested)
                {
                    weaponRequested = true;
                    MainLoadingUnit.Instance?.LoadGame();
                }
            }
            else
            {
                Change(1, 0);
            }
        }).AddTo(this);
        VButton.onClick.Where(b => b.nameObject == "back_choose").Subscribe(_ => Change(0, 1)).AddTo(this);
        VButton.onClick.Where(b => b.nameObject == "back_play").Subscribe(_ => Change(0, 2)).AddTo(this);
        VButtonLock.onClickLockButton.Where(b => b.nameObject == "choose").Subscribe(Choose).AddTo(this);
    }

    /// <summary>Holding the hidden "cheatBtn" for five seconds unlocks everything; the first release disarms it.</summary>
    private void ArmCheat()
    {
        var cheat = GameObject.Find("cheatBtn")?.GetComponent<Image>();
        if (cheat is null)
        {
            return;
        }

        var armed = new CompositeDisposable().AddTo(this);
        cheat.OnPointerDownAsObservable()
            .Delay(TimeSpan.FromSeconds(CHEAT_HOLD_SECONDS), EngineTimeProvider.Scaled)
            .Subscribe(_ => Setting.Instance?.OnLockAllItem())
            .AddTo(armed);
        cheat.OnPointerUpAsObservable().Subscribe(_ => armed.Dispose()).AddTo(armed);
    }

    private void Choose(VButtonLock button)
    {
        // The weapon scene is already on its way: a second tap in the 0.1 s before it starts
        // loading would load a second copy of it.
        if (isGameScene && weaponRequested)
        {
            return;
        }

        if (Setting.Instance?.gb is { } chosen)
        {
            chosen.choose = button.id;
        }

        if (isGameScene)
        {
            weaponRequested = true;
            PlaySound("choose");
            // Not tied to the menu: the load goes ahead even as the menu is being left.
            EngineObservable.Timer(CHOOSE_DELAY).Subscribe(_ => MainLoadingUnit.Instance?.LoadGame());
        }
        else
        {
            Change(2, 1);
        }
    }

    private void Change(int show, int hide)
    {
        if (ScreenAt(show) is { } to && ScreenAt(hide) is { } from)
        {
            changeScreen(to, from, 2);
        }
    }

    /// <summary>Quits from the start screen, goes back to it from the others; a screen that is moving takes no back press.</summary>
    private void OnBackKey()
    {
        var start = ScreenAt(0);
        if (start is null)
        {
            return;
        }

        if (Shown(start))
        {
            if (start.interactable && Input.scheme == ControlScheme.Desktop)
            {
                QuitQuestion.Ask();
            }
            else if (start.interactable)
            {
                Application.Quit();
            }

            return;
        }

        for (var i = 1; i <= 2; i++)
        {
            if (ScreenAt(i) is { } screen && Shown(screen) && screen.interactable)
            {
                PlaySound("back");
                changeScreen(start, screen, 2);
                return;
            }
        }
    }

    private static bool Shown(CanvasGroup screen) => screen.gameObject.activeInHierarchy;

    private void Slide(CanvasGroup show, CanvasGroup hide)
    {
        var d = screenCanvasGroup.IndexOf(hide) < screenCanvasGroup.IndexOf(show) ? 1f : -1f;
        var w = mainCanvasRect.Alive() ? mainCanvasRect.rect.width : 0f;
        var showTransform = show.transform;
        var hideTransform = hide.transform;
        showTransform.localPosition = new System.Numerics.Vector3(d * w, 0f, 0f);
        show.gameObject.SetActive(true);
        showTransform.TweenLocalPositionX(0f, SCREEN_TIME).SetTarget(showTransform);
        hideTransform.TweenLocalPositionX(-d * w, SCREEN_TIME).SetTarget(hideTransform);
        EngineObservable.Timer(SCREEN_TIME).Subscribe(_ =>
        {
            // The slides end on this frame anyway; settle them now so the reset below is the last word.
            Tweens.Kill(showTransform, complete: true);
            Tweens.Kill(hideTransform);
            hide.gameObject.SetActive(false);
            hideTransform.localPosition = System.Numerics.Vector3.Zero;
            show.interactable = true;
            hide.interactable = true;
        });
    }

    private static void Fade(CanvasGroup show, CanvasGroup hide)
    {
        show.alpha = 0f;
        show.gameObject.SetActive(true);
        Tween.To(() => show.alpha, a => show.alpha = a, 1f, SCREEN_TIME).SetTarget(show);
        Tween.To(() => hide.alpha, a => hide.alpha = a, 0f, SCREEN_TIME).SetTarget(hide);
        EngineObservable.Timer(SCREEN_TIME).Subscribe(_ =>
        {
            Tweens.Kill(show, complete: true);
            Tweens.Kill(hide, complete: true);
            hide.gameObject.SetActive(false);
            show.interactable = true;
            hide.interactable = true;
        });
    }

    private void AnimateEntry(CanvasGroup show)
    {
        var name = show == ScreenAt(0) ? "start" : show == ScreenAt(1) ? "choose" : null;
        if (name is null)
        {
            return;
        }

        VUIAnimator.SetDefault(name);
        EngineObservable.Timer(SCREEN_TIME).Subscribe(_ => VUIAnimator.SetState(name, 1));
    }

    private static void PlaySound(string clipName) => VSound.Play(clipName, false, true, true, 1f);
}
