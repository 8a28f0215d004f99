using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Platform;

/// <summary>
/// A full-screen advertisement of the mobile advertising service: loaded once, shown once. On the
/// desktop it shows as a labelled full-screen card; closing it (its control or the back key) raises
/// <see cref="OnAdClosed"/>, after which a fresh interstitial has to be loaded.
/// </summary>
public sealed class InterstitialAd
{
    private IDisposable? pending;
    private bool loaded;

    public InterstitialAd(string adUnitId) => AdUnitId = adUnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The card on screen while the advertisement shows.</summary>
    public StorePlaceholder? View { get; private set; }

    public bool IsLoaded() => loaded && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        pending?.Dispose();
        pending = DesktopMobileAds.Current.Load(request, Answer);
    }

    /// <summary>Puts a loaded advertisement on screen; without one nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded() || View.Alive())
        {
            return;
        }

        loaded = false;
        View = StorePlaceholder.Show(StorePlaceholder.Kind.FullScreen, StoreTexts.Get(StoreTexts.InterstitialUnit) + "  ·  " + AdUnitId, Closed);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        loaded = false;
        pending?.Dispose();
        pending = null;
        if (View.Alive())
        {
            View.Close();
        }
    }

    private void Answer(string? failure)
    {
        pending = null;
        if (failure is not null)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure));
            return;
        }

        loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    private void Closed()
    {
        View = null;
        if (!IsDestroyed)
        {
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        }
    }
}
