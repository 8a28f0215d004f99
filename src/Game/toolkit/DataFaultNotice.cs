using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// Tells the player, on a toast, each fault of their saved data the engine reports (a save that
/// fails, a file that cannot be read or was set aside), once per kind, in the current language. A
/// fault reported while another is on screen waits until that one has gone. Runs on real time.
/// </summary>
public sealed class DataFaultNotice : Behaviour
{
    public VToast? toast;

    private double nextFree;

    /// <summary>The text resource key of the toast for <paramref name="kind"/>.</summary>
    public static string TextKey(DataFaultKind kind) => kind switch
    {
        DataFaultKind.DiskFull => "data_fault_disk_full",
        DataFaultKind.CannotSave => "data_fault_cannot_save",
        DataFaultKind.SetAside => "data_fault_set_aside",
        _ => "data_fault_cannot_read",
    };

    protected override void Update()
    {
        if (!toast.Alive() || Time.unscaledTimeAsDouble < nextFree || !DataFaults.TryTakeUntold(out var kind))
        {
            return;
        }

        toast.ShowToast(DLocalizationManager.Instance.GetLocalText(TextKey(kind)));
        nextFree = Time.unscaledTimeAsDouble + toast.showTime + 2 * toast.animaTime;
    }
}
