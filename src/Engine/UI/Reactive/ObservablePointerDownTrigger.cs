/*
 * Feeds pointer-down data into the base's subject, created when AsObservable is first called.
 */
namespace FiringLine.Engine.Interface;

/// <summary>Publishes the object's pointer-down events.</summary>
public sealed class ObservablePointerDownTrigger : ObservablePointerTrigger, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Publish(eventData);
}
