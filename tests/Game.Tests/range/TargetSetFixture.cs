/*
 * Builds the scene objects that the range tests act on and reads their state back. Build assembles
 * a root with a carriage, targets and lamps while the root is inactive, then switches the root on,
 * so the operator is enabled with its lists already filled. Values and Hittable turn an operator
 * into plain arrays in target order, which tests compare with literals.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.Rendering;

namespace FiringLine.Gameplay.Tests.Range;

/// <summary>A location's target set: targets named "target_N" that stand at 0 and lie at 1, each with a ring collider, on a carriage named "target".</summary>
internal static class TargetSetFixture
{
    /// <summary>
    /// Standing is placed at index 0 of a target's state list and Lying at index 1, so a stateValue
    /// of 0.5 is a target half way between them.
    /// </summary>
    public static readonly VStateAnimator.State Standing = new() { pos = Vector3.Zero, rot = Vector3.Zero, scale = Vector3.One };
    public static readonly VStateAnimator.State Lying = new() { pos = new Vector3(0f, -1f, 0f), rot = new Vector3(-90f, 0f, 0f), scale = Vector3.One };

    /// <summary>
    /// With active set to true the set is enabled before this returns and so becomes the one in
    /// force. Building two sets in a row therefore leaves the second in force.
    /// </summary>
    public static TargetsAnimatorOperator Build(string name, RangeType type, int targets = 4, bool active = true)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var carriage = new GameObject("Carriage");
        carriage.transform.SetParent(root.transform, false);
        carriage.AddComponent<VStateAnimator>(a =>
        {
            a.nameObj = "target";
            // State 1 lies 10 units along X, so a carriage value other than 0 means the whole row
            // has shifted, since the targets are its children.
            a.stateList = new List<VStateAnimator.State> { Standing, new() { pos = new Vector3(10f, 0f, 0f), scale = Vector3.One } };
        });
        var animators = new List<VStateAnimator>();
        for (var i = 0; i < targets; i++)
        {
            var target = new GameObject("Target" + i);
            target.transform.SetParent(carriage.transform, false);
            animators.Add(target.AddComponent<VStateAnimator>(a =>
            {
                a.nameObj = "target_" + i;
                a.stateList = new List<VStateAnimator.State> { Standing, Lying };
            }));
            var ring = new GameObject("10") { tag = "target" };
            ring.transform.SetParent(target.transform, false);
            ring.AddComponent<BoxCollider>();
        }

        // One lamp per target in the same order, because a target's index also selects its lamp.
        var lights = Enumerable.Range(0, targets).Select(i => Lamp("TargetLight" + i, root.transform)).ToArray();
        var op = root.AddComponent<TargetsAnimatorOperator>(o =>
        {
            o.vStateAnimators = animators;
            o.rangeType = type;
            o.mainLight = Lamp("MainLight", root.transform);
            o.targetLights = lights;
        });
        root.SetActive(active);
        return op;
    }

    private static Light Lamp(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<Light>();
    }

    /// <summary>
    /// Rounded to three decimals so that a float residue left by an animation does not break a
    /// comparison with whole numbers.
    /// </summary>
    public static float[] Values(TargetsAnimatorOperator op) => op.vStateAnimators.Select(a => MathF.Round(a.stateValue.Value, 3)).ToArray();

    /// <summary>
    /// Reads the first collider below each target, which is its ring. A target built without one
    /// would throw here.
    /// </summary>
    public static bool[] Hittable(TargetsAnimatorOperator op) => op.vStateAnimators.Select(a => a.GetComponentInChildren<Collider>()!.enabled).ToArray();
}
