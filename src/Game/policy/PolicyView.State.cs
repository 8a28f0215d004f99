/*
 * Names the phases PolicyView switches between; None is the starting one and has no entry work.
 */
namespace FiringLine.Gameplay.PolicyPopup;

public partial class PolicyView
{
    public enum State
    {
        None = 0,
        Loading = 1,
        Error = 2,
        Loaded = 3,
        Done = 4,
    }
}
