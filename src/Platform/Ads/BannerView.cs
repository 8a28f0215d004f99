using System.Globalization;
using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// A banner advertisement of the mobile advertising service. Each <see cref="LoadAd"/> asks the
/// service for an advertisement and answers through <see cref="OnAdLoaded"/> or
/// <see cref="OnAdFailedToLoad"/>; the first advertisement that comes puts a labelled strip across
/// the window, later ones replace what it shows, and a failed load leaves the strip as it was.
/// <see cref="Hide"/> takes the strip away until <see cref="Show"/>, whatever loads meanwhile.
/// </summary>
public sealed class BannerView
{
    private IDisposable? pending;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>How many advertisements this banner has received.</summary>
    public int LoadedCount { get; private set; }

    /// <summary>The strip on screen, once an advertisement came (it may be hidden).</summary>
    public StorePlaceholder? Strip { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        // A newer request supersedes one still on its way, as the service does.
        pending?.Dispose();
        pending = DesktopMobileAds.Current.Load(request, Answer);
    }

    public void Hide()
    {
        IsHidden = true;
        ShowStrip(false);
    }

    public void Show()
    {
        IsHidden = false;
        ShowStrip(!IsDestroyed);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        pending?.Dispose();
        pending = null;
        if (Strip.Alive())
        {
            Strip.Close();
        }

        Strip = null;
    }

    private void Answer(string? failure)
    {
        pending = null;
        if (IsDestroyed)
        {
            return;
        }

        if (failure is not null)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure));
            return;
        }

        LoadedCount++;
        var label = StoreTexts.Get(StoreTexts.BannerUnit) + "  ·  " + AdUnitId + "  ·  #" + LoadedCount.ToString(CultureInfo.InvariantCulture);
        if (Strip.Alive())
        {
            Strip.SetLabel(label);
        }
        else
        {
            Strip = StorePlaceholder.ShowBanner(label, Position == AdPosition.Top);
        }

        ShowStrip(!IsHidden);
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    private void ShowStrip(bool shown)
    {
        if (Strip.Alive())
        {
            Strip.gameObject.SetActive(shown);
        }
    }
}
