using R3;

namespace FiringLine.Gameplay;

/// <summary>The forced notification of an observable value.</summary>
internal static class ObservableValues
{
    /// <summary>Sets the value and notifies the subscribers exactly once, whether or not it changed.</summary>
    public static void SetForced<T>(this ReactiveProperty<T> property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property.Value, value))
        {
            property.ForceNotify();
        }
        else
        {
            property.Value = value;
        }
    }
}
