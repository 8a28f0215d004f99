namespace FiringLine.Engine;

/// <summary>The local axis a round solid of <see cref="MeshBuilder"/> is built along.</summary>
public enum MeshAxis
{
    X,
    Y,
    Z,
}
