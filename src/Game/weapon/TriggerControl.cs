using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>
/// The trigger of the weapon scene: holding it pulls the travel towards 1 in steps every 0.01 s
/// (over <see cref="GameMode.timePushTrigger"/>), letting go springs it back to 0, and each arrival
/// at 1 brings the trigger down.
/// </summary>
internal sealed class TriggerControl
{
    public const float TickSeconds = 0.01f;

    // Reaching 1 by adding steps of a fifth must not miss 1 by a rounding error.
    private const float FullTolerance = 1e-4f;

    private readonly GameMode owner;
    private long pullStart;
    private float pullFrom;
    private bool pulling;

    public TriggerControl(GameMode owner) => this.owner = owner;

    /// <summary>A press on the "shot" image: the trigger is held and fully pressed at once.</summary>
    public void PressFully()
    {
        owner.isTrigger.Value = true;
        owner.triggerPush.Value = 1f;
    }

    /// <summary>
    /// Starts the travel for a change of the trigger being held, stopping the previous one. Its
    /// ticks (one at once, then every 0.01 s, while the travel has not arrived) are counted from
    /// the clock on each frame (<see cref="Tick"/>) rather than by a timer stream made per change:
    /// the travel is what the ticks due by then make it, and a stream per press and release would
    /// be garbage per press. Letting go springs the travel back on the first tick, that is at once.
    /// </summary>
    public void OnHeld(bool held)
    {
        owner.disTrigger.Clear();
        pulling = false;
        if (held)
        {
            pullStart = EngineTimeProvider.Scaled.GetTimestamp();
            pullFrom = owner.triggerPush.Value;
            pulling = true;
            Tick();
        }
        else if (owner.triggerPush.Value > 0f)
        {
            owner.triggerPush.Value = 0f;
        }
    }

    /// <summary>The travel of a held trigger, brought up to the ticks due by now (each frame, and at the press).</summary>
    public void Tick()
    {
        if (!pulling)
        {
            return;
        }

        if (owner.triggerPush.Value >= 1f)
        {
            pulling = false;
            return;
        }

        Pull();
    }

    /// <summary>The controller was disabled: the travel stops where it is.</summary>
    public void Disabled() => pulling = false;

    /// <summary>Each change of the travel moves the trigger's state animator; arriving at 1 brings the trigger down.</summary>
    public void OnTravel(float travel)
    {
        VStateAnimator.SetStateValue(WeaponSceneNames.AnimTrigger, travel);
        if (travel == 1f)
        {
            owner.TriggerDown();
        }
    }

    // Frames come less often than the 0.01 s ticks: a tick counts every step that fell due since
    // the pull began, so the travel takes its set time at any frame rate.
    private void Pull()
    {
        if (owner.timePushTrigger <= 0f)
        {
            owner.triggerPush.Value = 1f;
            return;
        }

        var elapsed = EngineTimeProvider.Scaled.GetElapsedTime(pullStart).TotalSeconds;
        var steps = 1 + (int)Math.Floor(elapsed / TickSeconds + 1e-3);
        var travel = pullFrom + steps * (TickSeconds / owner.timePushTrigger);
        owner.triggerPush.Value = travel >= 1f - FullTolerance ? 1f : Math.Clamp(travel, 0f, 1f);
    }
}
