namespace FiringLine.Engine.Tests.Tweening;

/// <summary>Runs test code inside a frame's Update or LateUpdate.</summary>
public sealed class FrameHook : Behaviour
{
    public Action? OnUpdateHook { get; set; }

    public Action? OnLateUpdateHook { get; set; }

    protected override void Update() => OnUpdateHook?.Invoke();

    protected override void LateUpdate() => OnLateUpdateHook?.Invoke();
}
