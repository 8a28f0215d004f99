namespace FiringLine.Engine.Interface;

/// <summary>Marks components that receive interface events; the event system finds them by the handler interfaces below.</summary>
public interface IEventSystemHandler
{
}
