/*
 * Gives each of the first `count` children of `root` one tween that loops without end, its kind
 * picked by `i % 3`; `root` needs at least that many children.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Tweening;

namespace FiringLine.Bench;

/// <summary>Starts the running tweens of the frame benchmark: endless position, rotation and float tweens.</summary>
internal static class BenchTweens
{
    public static int Start(GameObject root, int count)
    {
        var sink = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = root.transform.GetChild(i);
            switch (i % 3)
            {
                case 0:
                    // Lengths run from 1 to 5 by index, as in 1, 4, 2 for children 0, 3, 6, so the
                    // turns spread out.
                    t.TweenLocalPosition(new Vector3(i, 1, 0), 1f + i % 5).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenRotation(new Vector3(0, 180, 0), 2f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine);
                    break;
                default:
                    Tween.Float(0f, 1f, 0.5f, v => sink += v).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
                    break;
            }
        }

        return count;
    }
}
