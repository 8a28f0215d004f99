namespace FiringLine.Engine;

// The callbacks set by the On… settings, and the one guarded way they are called.
public abstract partial class Tween
{
    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    private protected void Fire(Action? callback, string what)
    {
        if (callback is null || OwnerGone)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, what);
        }
    }
}
