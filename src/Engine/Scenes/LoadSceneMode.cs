/*
 * Names the scene load choices; Single is zero, hence the default.
 */
namespace FiringLine.Engine;

public enum LoadSceneMode
{
    Single,
    Additive,
}
