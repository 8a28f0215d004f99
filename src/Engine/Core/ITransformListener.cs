namespace FiringLine.Engine;

/// <summary>
/// Told when a transform's world pose may have changed: the transform or one above it moved, turned,
/// was scaled or changed parent. A transform tells its listener of each move of its own, and of a
/// move above it when it was clean (read since it last changed): a listener that lets a move pass
/// unread still hears of the next one made on the transform itself.
/// </summary>
internal interface ITransformListener
{
    /// <param name="hierarchyChanged">The transform or one above it changed parent (not merely moved).</param>
    void TransformChanged(bool hierarchyChanged);
}
