/*
 * Shows an exception on a panel in the scene, either passed straight to Show or caught by TryCatch
 * around an action. Labels and panel are optional references, and a missing one is skipped.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>A diagnostic panel that shows an error's type, source, message and stack trace.</summary>
public sealed class ErrorView : Behaviour
{
    private static readonly EngineLocal<ErrorView?> instanceSlot = new();

    public GameObject? viewParent;
    public Text? errorType;
    public Text? errorSource;
    public Text? errorMessage;
    public Text? errorStackTrace;

    public static ErrorView? Instance
    {
        get
        {
            // Searches again whenever the cached view is no longer alive, and includes inactive
            // objects so a hidden view is still found.
            if (!instanceSlot.Value.Alive())
            {
                instanceSlot.Value = FindObjectOfType<ErrorView>(includeInactive: true);
            }

            return instanceSlot.Value;
        }
    }

    public void Show(Exception error)
    {
        SetText(errorType, error.GetType().FullName);
        SetText(errorSource, error.Source);
        SetText(errorMessage, error.Message);
        // An exception that was never thrown has no stack trace; SetText then clears the label, so
        // no text from an earlier error remains.
        SetText(errorStackTrace, error.StackTrace);
        viewParent?.SetActive(true);
    }

    public void Hide() => viewParent?.SetActive(false);

    /// <summary>Runs the action; an error it raises is shown here instead of going further.</summary>
    public void TryCatch(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            // Only errors raised before the action returns are caught; an async lambda that fails
            // after its first await escapes this.
            action();
        }
        catch (Exception error)
        {
            Show(error);
        }
    }

    private static void SetText(Text? label, string? value)
    {
        if (label.Alive())
        {
            label.text = value ?? "";
        }
    }
}
