using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Rendering;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

/// <summary>
/// The target set of one range location. The set in force is the one enabled most recently, which is
/// the location shown last, so the range type comes from the location. The target modes raise, lower
/// and pick targets only through the class-wide operations here.
/// </summary>
public sealed class TargetsAnimatorOperator : Behaviour
{
    public const string TARGET_PREFIX = "target_";

    /// <summary>The state animators the random mode moves to a random place at each pick (a range's carriage).</summary>
    public const string CARRIAGE_NAME = "target";

    private static readonly EngineLocal<TargetsAnimatorOperator?> activeSlot = new();
    private static readonly EngineLocal<List<VStateAnimator>> emptySlot = new(() => new List<VStateAnimator>());
    private static readonly EngineLocal<List<string>> namesSlot = new(() => new List<string>());

    public List<VStateAnimator> vStateAnimators = new();
    public RangeType rangeType;
    public Light? mainLight;
    public Light[] targetLights = Array.Empty<Light>();

    /// <summary>The operator enabled most recently; hiding its location does not clear it.</summary>
    public static TargetsAnimatorOperator? activeOperator
    {
        get => activeSlot.Value;
        private set => activeSlot.Value = value;
    }

    /// <summary>An empty list, made once, for when no set is in force.</summary>
    public static List<VStateAnimator> emptyList => emptySlot.Value;

    /// <summary>The targets of the set in force, or the empty list.</summary>
    public static List<VStateAnimator> GetTargets => activeOperator.Alive() ? activeOperator.vStateAnimators : emptyList;

    protected override void OnEnable() => activeOperator = this;

    /// <summary>Raises (or lights) one target of the set in force.</summary>
    public static void EnableTarget(int index)
    {
        var op = activeOperator;
        if (!op.Alive())
        {
            return;
        }

        switch (op.rangeType)
        {
            case RangeType.LIGHT:
                for (var i = 0; i < op.targetLights.Length; i++)
                {
                    if (op.targetLights[i].Alive())
                    {
                        op.targetLights[i].enabled = i == index;
                    }
                }

                break;
            case RangeType.STANDARD:
                VStateAnimator.PlayAnima(TargetName(index), 0.3f, 1f, 0f, Ease.Linear, false);
                break;
        }
    }

    /// <summary>Raises or lowers every target of the set in force; on a lit range, all target lights go off and the main light follows the flag.</summary>
    public static void EnableAllTargets(bool flag)
    {
        var op = activeOperator;
        if (!op.Alive())
        {
            return;
        }

        switch (op.rangeType)
        {
            case RangeType.LIGHT:
                foreach (var light in op.targetLights)
                {
                    if (light.Alive())
                    {
                        light.enabled = false;
                    }
                }

                if (op.mainLight.Alive())
                {
                    op.mainLight.enabled = flag;
                }

                break;
            case RangeType.STANDARD:
                var (start, end) = flag ? (1f, 0f) : (0f, 1f);
                for (var i = 0; i < op.vStateAnimators.Count; i++)
                {
                    VStateAnimator.PlayAnima(TargetName(i), 0.3f, start, end, Ease.Linear, true);
                }

                break;
        }
    }

    // "target_" + index, each made once: the names are asked for on every target change.
    private static string TargetName(int index)
    {
        var names = namesSlot.Value;
        while (names.Count <= index)
        {
            names.Add(TARGET_PREFIX + names.Count.ToString(CultureInfo.InvariantCulture));
        }

        return index >= 0 ? names[index] : TARGET_PREFIX + index.ToString(CultureInfo.InvariantCulture);
    }
}
