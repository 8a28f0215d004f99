using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Desktop;

/// <summary>Turns its object about the vertical axis, so frames differ.</summary>
public sealed class DemoSpin : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() =>
        transform.rotation = Rotation.AngleAxis(degreesPerSecond * Time.deltaTime, Axis.Up) * transform.rotation;
}
