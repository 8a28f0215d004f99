using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay;

public sealed partial class VAnimator
{
    /// <summary>One picture of the flip-book, shown for a random time between the two bounds.</summary>
    [Serializable]
    public sealed class Frame
    {
        public Sprite? sprite;
        public float timeMin = 0.1f;
        public float timeMax = 0.1f;
    }
}
