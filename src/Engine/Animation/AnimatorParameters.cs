/*
 * Holds one animator's live parameter values in three arrays that run parallel to the plan's
 * parameter list, so one index picks both the declared parameter and its slot. Reset binds a plan
 * and must run before named access can work; until then getters return false or 0 and setters do
 * nothing. Named access turns a name into an index through Find or FindBoolLike, where -1 means
 * unusable. Passes and Consume skip that lookup and trust the index stored in each condition, so
 * their transition must come from the plan last given to Reset.
 */
using FiringLine.Engine.Interface;

namespace FiringLine.Engine.Animation;

/// <summary>The parameter values of one animator for the controller it plays.</summary>
internal sealed class AnimatorParameters
{
    private ControllerPlan? plan;
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private bool[] bools = Array.Empty<bool>();
    /// <summary>
    /// Names already warned about, created on the first warning. Missing and wrongly typed
    /// parameters share the same key, the name.
    /// </summary>
    private HashSet<string>? warned;

    /// <summary>Every parameter back to its default; a new plan brings its own set.</summary>
    public void Reset(ControllerPlan? newPlan)
    {
        // Another plan may declare other parameters, so its problems deserve a new warning; a
        // reset to the same plan stays quiet.
        if (newPlan != plan)
        {
            warned?.Clear();
        }

        plan = newPlan;
        var count = newPlan?.Parameters.Length ?? 0;
        // The three arrays have equal length, so testing one is enough. Reusing them is harmless
        // because the loop below overwrites each slot.
        if (floats.Length != count)
        {
            floats = new float[count];
            ints = new int[count];
            bools = new bool[count];
        }

        for (var i = 0; i < count; i++)
        {
            var p = newPlan!.Parameters[i];
            floats[i] = p.defaultFloat;
            ints[i] = p.defaultInt;
            // A trigger starts cleared even when its defaultBool is true; otherwise a transition
            // could fire without anyone having set it.
            bools[i] = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool;
        }
    }

    public void SetTrigger(string name, bool value, string owner)
    {
        // Accepts only a Trigger, whereas SetBool takes a Bool or a Trigger.
        var i = Find(name, AnimatorControllerParameterType.Trigger, owner);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    public bool GetBool(string name, string owner)
    {
        var i = FindBoolLike(name, owner);
        return i >= 0 && bools[i];
    }

    public void SetBool(string name, bool value, string owner)
    {
        var i = FindBoolLike(name, owner);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    public float GetFloat(string name, string owner)
    {
        var i = Find(name, AnimatorControllerParameterType.Float, owner);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetFloat(string name, float value, string owner)
    {
        var i = Find(name, AnimatorControllerParameterType.Float, owner);
        if (i >= 0)
        {
            floats[i] = value;
        }
    }

    public int GetInteger(string name, string owner)
    {
        var i = Find(name, AnimatorControllerParameterType.Int, owner);
        return i >= 0 ? ints[i] : 0;
    }

    public void SetInteger(string name, int value, string owner)
    {
        var i = Find(name, AnimatorControllerParameterType.Int, owner);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    public bool Passes(PlannedTransition transition)
    {
        // Conditions are joined by "and", so a transition without any passes at once. Exit time is
        // not looked at here.
        foreach (var c in transition.Conditions)
        {
            if (!Passes(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A transition was taken: the triggers it tested are used up.</summary>
    public void Consume(PlannedTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            // Bools keep their value. Clearing is kept apart from Passes so that testing a
            // transition which is then not taken uses up no trigger.
            if (c.Type == AnimatorControllerParameterType.Trigger)
            {
                bools[c.Parameter] = false;
            }
        }
    }

    private bool Passes(in PlannedCondition c)
    {
        // A mode that does not suit the parameter's type fails the condition instead of throwing;
        // for example, Greater on a Bool or Equals on a Float never passes.
        switch (c.Type)
        {
            case AnimatorControllerParameterType.Trigger:
            case AnimatorControllerParameterType.Bool:
                return c.Mode switch
                {
                    AnimatorConditionMode.If => bools[c.Parameter],
                    AnimatorConditionMode.IfNot => !bools[c.Parameter],
                    _ => false,
                };
            case AnimatorControllerParameterType.Float:
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => floats[c.Parameter] > c.Threshold,
                    AnimatorConditionMode.Less => floats[c.Parameter] < c.Threshold,
                    _ => false,
                };
            default:
                var value = ints[c.Parameter];
                // Greater and Less compare with the fractional threshold, while Equals and
                // NotEqual first cut it toward zero. With threshold 2.5, the value 2 passes both
                // Less and Equals.
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => value > c.Threshold,
                    AnimatorConditionMode.Less => value < c.Threshold,
                    AnimatorConditionMode.Equals => value == (int)c.Threshold,
                    AnimatorConditionMode.NotEqual => value != (int)c.Threshold,
                    _ => false,
                };
        }
    }

    private int FindBoolLike(string name, string owner)
    {
        // Passing null skips the exact type check in Find, so both accepted types can be tested
        // here. An index of 0 or more also proves that plan is not null.
        var i = Find(name, null, owner);
        if (i >= 0 && plan!.Parameters[i].type is not (AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger))
        {
            if (FirstTime(name))
            {
                Debug.LogWarning($"Animator on {owner}: parameter {name} is a {plan.Parameters[i].type}, not a Bool.");
            }

            return -1;
        }

        return i;
    }

    private int Find(string name, AnimatorControllerParameterType? type, string owner)
    {
        if (plan is null)
        {
            // One key shared by all names: without a controller, a single line is logged rather
            // than one for each parameter.
            if (FirstTime(""))
            {
                Debug.LogWarning($"Animator on {owner} has no controller; parameter {name} is ignored.");
            }

            return -1;
        }

        if (!plan.ParameterIndex.TryGetValue(name, out var i))
        {
            if (FirstTime(name))
            {
                Debug.LogWarning($"Animator on {owner}: parameter {name} does not exist.");
            }

            return -1;
        }

        if (type is { } expected && plan.Parameters[i].type != expected)
        {
            if (FirstTime(name))
            {
                Debug.LogWarning($"Animator on {owner}: parameter {name} is a {plan.Parameters[i].type}, not a {expected}.");
            }

            return -1;
        }

        return i;
    }

    // Game code sets the same missing trigger on every shot; one line per name is enough.
    private bool FirstTime(string key) => (warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
}
