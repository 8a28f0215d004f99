/*
 * Gives the lifecycle tests something to compare: the overridden handlers pass their names to one
 * helper, which appends them to a list that a test can read or replace.
 */
using FiringLine.Engine;

namespace FiringLine.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> journal = new();
    public string label = "";
    public Action<Recorder>? onAwake;

    /// <summary>
    /// With the label "set", Awake is noted as "set.Awake"; without a label it is plain "Awake".
    /// </summary>
    private void Note(string call) => journal.Add(label.Length == 0 ? call : $"{label}.{call}");

    protected override void Awake()
    {
        Note("Awake");
        // Runs after the note, so whatever the callback records comes after "Awake".
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool pauseStatus) => Note($"Pause({pauseStatus})");
    protected override void OnApplicationQuit() => Note("Quit");
}
