namespace FiringLine.Engine.Interface;

/// <summary>An element that can ask the layout group above it to leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
