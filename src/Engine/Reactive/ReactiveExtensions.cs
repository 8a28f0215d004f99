using R3;

namespace FiringLine.Engine;

/// <summary>Ties subscriptions to the life of a component.</summary>
public static class ReactiveExtensions
{
    /// <summary>Disposes the subscription when the component is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable
    {
        component.AddOnDestroy(disposable);
        return disposable;
    }

    /// <summary>Ends the stream the next time the behaviour is disabled (or destroyed).</summary>
    public static Observable<T> TakeUntilDisable<T>(this Observable<T> source, Behaviour behaviour) =>
        source.TakeUntil(behaviour.OnDisableAsObservable().Merge(behaviour.OnDestroyAsObservable()));

    /// <summary>Ends the stream when the component is destroyed.</summary>
    public static Observable<T> TakeUntilDestroy<T>(this Observable<T> source, Component component) =>
        source.TakeUntil(component.OnDestroyAsObservable());
}
