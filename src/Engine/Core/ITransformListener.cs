namespace FiringLine.Engine;

/// <summary>
/// Told when a transform's world pose may have changed: the transform or one above it moved, turned,
/// was scaled or changed parent. A transform tells its listener once between two reads of its pose
/// (a pose read makes it clean again), which is enough for a listener that reads the pose when told.
/// </summary>
internal interface ITransformListener
{
    /// <param name="hierarchyChanged">The transform or one above it changed parent (not merely moved).</param>
    void TransformChanged(bool hierarchyChanged);
}
