namespace FiringLine.Engine.Rendering;

/// <summary>The local axis a round solid of <see cref="MeshBuilder"/> is built along.</summary>
public enum MeshAxis
{
    X,
    Y,
    Z,
}
