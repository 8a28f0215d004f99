using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Desktop;

/// <summary>The parts of the demo's interface its director works with.</summary>
public sealed record DemoPanel(Button Button, Image ButtonImage, Image Bar, Image Gauge, Text Russian, Text Chinese, ScrollRect Scroll);
