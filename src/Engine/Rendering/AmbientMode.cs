namespace FiringLine.Engine.Rendering;

/// <summary>Where the ambient light comes from: one colour alike from every side, or sky, horizon and ground colours.</summary>
public enum AmbientMode
{
    Flat,
    Trilight,
}
