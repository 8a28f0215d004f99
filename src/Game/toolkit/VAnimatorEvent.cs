using FiringLine.Engine;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Passes the named events of an object's animation clips on to one class-wide stream, so code that
/// waits for a moment of an animation ("shell" of a shot) needs no reference to the animated object.
/// </summary>
public sealed class VAnimatorEvent : Behaviour
{
    private static readonly EngineLocal<Subject<string>> events = new(() => new Subject<string>());

    /// <summary>Every event sent by any animated object of this run; subscribers filter by name.</summary>
    public static Observable<string> eventAnima => events.Value;

    /// <summary>Called by the clips' event markers.</summary>
    public void SendEvent(string nameEvent) => events.Value.OnNext(nameEvent);
}
