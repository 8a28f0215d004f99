using System.Collections;
using FiringLine.Engine;
using FiringLine.Engine.Preferences;

namespace FiringLine.Gameplay.PolicyPopup;

/// <summary>
/// The consent gate of the first scene. With the consent stored it loads the next scene at once;
/// otherwise it opens the policy popup, loads the account's policy document (each attempt given
/// <see cref="LOADING_TIME_OUT"/> seconds of game time), shows the error window with its retry
/// button when that fails, and once the player agreed stores the consent and loads the next scene.
/// The host setting "policy-url" replaces the account's document address.
/// </summary>
public class PolicyManager : Behaviour
{
    public const string PREFS_KEY = "PrivacyPolicyAccepted";
    public const float LOADING_TIME_OUT = 10f;
    public const string POLICY_URL_SETTING = "policy-url";

    public DocLoader? docLoader;
    public DTextSource? textSource;
    public PolicyView? view;
    public PolicyViewOrientation viewOrientation;
    public int viewStyleIndex;
    public int accountIndex;
    public List<AccountData> accountDatas = new();
    public bool allowPolicyOnAnyScreen;
    [NonSerialized] public bool? m_isPolicyAccepted;
    [NonSerialized] public float docLoadingTimer;

    [NonSerialized] private bool retryRequested;

    public bool IsPolicyAccepted
    {
        get => m_isPolicyAccepted ??= PlayerPrefs.GetInt(PREFS_KEY, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(PREFS_KEY, value ? 1 : 0);
            m_isPolicyAccepted = value;
        }
    }

    public void TryLoadNextScene()
    {
        if (IsPolicyAccepted && SceneManager.GetActiveScene() is { } active)
        {
            SceneManager.LoadScene(active.buildIndex + 1);
        }
    }

    public void AcceptPolicy()
    {
        IsPolicyAccepted = true;
        TryLoadNextScene();
    }

    /// <summary>The document for the text source's language: its own when the account has one, else the account's first.</summary>
    public static string DocumentUrl(AccountData account, string language)
    {
        var setting = Application.GetSetting(POLICY_URL_SETTING);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            return setting;
        }

        var i = account.policyLanguages.IndexOf(language);
        var own = i >= 0 && i < account.neededLanguages.Count && account.neededLanguages[i] && i < account.localUrls.Count;
        return own ? account.localUrls[i] : account.localUrls.Count > 0 ? account.localUrls[0] : "";
    }

    protected override void Awake() => TryLoadNextScene();

    protected override void Start()
    {
        if (!IsPolicyAccepted)
        {
            StartCoroutine(ConsentRoutine());
        }
    }

    protected override void Update() => docLoadingTimer += Time.deltaTime;

    private IEnumerator ConsentRoutine()
    {
        if (!docLoader.Alive() || !view.Alive() || !textSource.Alive() || accountIndex < 0 || accountIndex >= accountDatas.Count)
        {
            Debug.LogError("The policy popup is not set up (loader, view, text source or account missing); consent cannot be asked.");
            yield break;
        }

        var account = accountDatas[accountIndex];
        if (account.viewStyleIndex < 0 || account.viewStyleIndex >= view.styles.Count)
        {
            Debug.LogError($"The account {account.name} names popup style {account.viewStyleIndex}, which does not exist; consent cannot be asked.");
            yield break;
        }

        var style = view.styles[account.viewStyleIndex];
        view.Init(viewOrientation, style, textSource);
        view.OnUserRetriesLoading = () => retryRequested = true;
        view.OnUserAcceptsPolicy = AcceptPolicy;
        var url = DocumentUrl(account, textSource.language);
        while (true)
        {
            if (docLoader.Result == true)
            {
                view.EndLoading(docLoader.LoadedHeader, docLoader.LoadedText);
                yield break;
            }

            view.CurrentState = PolicyView.State.Loading;
            docLoader.Init(url, style.hypertextColor, view.HrefContainer);
            docLoadingTimer = 0f;
            yield return new WaitWhile(() => docLoader.Result is null && docLoadingTimer < LOADING_TIME_OUT);
            if (docLoader.Result != true)
            {
                view.EndLoading(null, null);
                retryRequested = false;
                yield return new WaitUntil(() => retryRequested);
            }
        }
    }
}
