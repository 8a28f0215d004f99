/*
 * Says whether a message needs a receiver; the default value is RequireReceiver.
 */
namespace FiringLine.Engine;

public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
