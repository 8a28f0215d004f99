using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

public sealed partial class VUIAnimator
{
    /// <summary>
    /// One state. The sentinels (−1, −1) for <see cref="pos"/>, (−1, −1, −1) for <see cref="scale"/>
    /// and a fully clear black for <see cref="color"/> leave that part of the element alone.
    /// </summary>
    [Serializable]
    public sealed class State
    {
        public float time;
        public Vector2 pos = new(-1f, -1f);
        public Vector3 scale = new(-1f, -1f, -1f);
        public Color color;
        public Ease ease;
        public bool active;
        public Vector3 posWorld;
    }
}
