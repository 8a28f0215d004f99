using System.Numerics;

namespace FiringLine.Gameplay;

public sealed partial class VStateAnimator
{
    /// <summary>One pose: local position, local Euler angles in degrees, local scale.</summary>
    [Serializable]
    public sealed class State
    {
        public Vector3 pos;
        public Vector3 rot;
        public Vector3 scale = Vector3.One;
    }
}
