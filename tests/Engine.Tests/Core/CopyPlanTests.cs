/*
 * Compares two copies of one template hierarchy. Both come from Instantiate, but the second then
 * has its component fields overwritten by the reflection copier here, which makes it the reference
 * result. Pair walks two hierarchies in step and yields the map that drives both the remapping of
 * references and the comparison, and AssertFields and AssertSame descend through the fields with a
 * path for the failure message. A separate test covers an Instantiate call made from inside
 * another one.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using FiringLine.Engine.Dynamics;

namespace FiringLine.Engine.Tests.Core;

/// <summary>
/// A copy made through the planned, compiled field copiers holds exactly what a copy made by plain
/// reflection over the same editor fields holds: the same values, fresh lists, arrays and nested
/// settings, references inside the hierarchy remapped to the copies and outside ones kept.
/// </summary>
public class CopyPlanTests
{
    public enum Mode { Off, Single, Burst }

    [Serializable]
    public sealed class Nested
    {
        public string label = "n";
        public Transform? inside;
        public List<Vector3> points = new();
    }

    /// <summary>
    /// The private field sits in a base class on purpose: reflection on the derived type does not
    /// return private fields of its bases, so the copier has to walk up the inheritance chain to
    /// find baseSpeed.
    /// </summary>
    public abstract class Part : Behaviour
    {
        [SerializeField] private float baseSpeed = 1f;
        [SerializeField] protected Transform? baseLink;

        public float BaseSpeed { get => baseSpeed; set => baseSpeed = value; }

        public Transform? BaseLink { get => baseLink; set => baseLink = value; }
    }

    /// <summary>
    /// Holds one field for each kind of value the copier meets. Template sets values that differ
    /// from the initialisers, such as count going from 3 to 11, so a field the copier skips shows
    /// up as its initial value.
    /// </summary>
    public sealed class Rig : Part
    {
        public int count = 3;
        public bool on;
        public Mode mode = Mode.Single;
        public string title = "rig";
        public string? missing;
        public Vector3 offset;
        public Quaternion turn = Quaternion.Identity;
        public Color tint = Color.white;
        public float? maybe;
        public int[] table = { 1, 2, 3 };
        public string[] names = { "a", "b" };
        public Transform[] links = Array.Empty<Transform>();
        public List<float> curve = new();
        public List<Transform> chain = new();
        public List<Nested> nests = new();
        public Nested nested = new();
        public Nested[] nestArray = Array.Empty<Nested>();
        public Rig? self;
        public Component? other;
        public GameObject? outsideObject;
        public object? boxed;
        [NonSerialized] public int notCopied = 5;
        public readonly int fixedOne = 9;
        public Action? callback;
        [SerializeField] private int secret = 1;
        private int runState;

        public int Secret { get => secret; set => secret = value; }

        public int RunState { get => runState; set => runState = value; }
    }

    [Fact]
    public void A_planned_copy_holds_what_a_copy_by_reflection_holds()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = Template(outside);

        var planned = EngineObject.Instantiate(template);
        var byReflection = EngineObject.Instantiate(template);
        // Serves twice: as the list of component pairs to copy between, and as the table that
        // turns template references into references to the second copy.
        var fromTemplate = Pair(template, byReflection);
        foreach (var (source, copy) in fromTemplate)
        {
            if (source is Component)
            {
                ReflectionCopy(source, copy, fromTemplate);
            }
        }

        // References inside the two copies can never be the same object, so this map says which
        // object in the second copy stands for one in the first.
        var plannedToReflected = Pair(planned, byReflection);
        var templateToPlanned = Pair(template, planned);
        foreach (var (source, copy) in templateToPlanned)
        {
            if (source is Component)
            {
                // The planned component is the key into the map, and the path starts with its type
                // name, giving messages such as Rig.nests[0].label.
                AssertFields(copy, plannedToReflected[copy], plannedToReflected, source.GetType().Name);
            }
        }

        // And the things the reflection copy must show too, spelled out.
        var rig = planned.GetComponent<Rig>()!;
        var slide = planned.transform.Find("slide")!;
        Assert.Same(slide, rig.chain[0]);
        Assert.Same(slide, rig.nested.inside);
        Assert.Same(slide, rig.nests[0].inside);
        Assert.Same(slide, rig.links[0]);
        Assert.Same(rig, rig.self);
        Assert.Same(slide, rig.BaseLink);
        // The outside transform is not part of the template, so it has no entry to remap to and
        // must stay the same object.
        Assert.Same(outside.transform, rig.links[1]);
        Assert.Same(outside, rig.outsideObject);
        // Both sides of the field comparison take their list from CopyPlan.EditorFields, so a
        // field absent from that list is not compared there. These direct checks show that the
        // private serialized fields of Rig and of its base class are carried over.
        Assert.Equal(7, rig.Secret);
        Assert.Equal(2.5f, rig.BaseSpeed);
        // The template holds 99 here. The field is private without SerializeField, so the copy
        // keeps the default.
        Assert.Equal(0, rig.RunState);
        // The template holds 6, so 5 shows that the copy's own initialiser ran and the marked
        // field was left alone.
        Assert.Equal(5, rig.notCopied);
        Assert.Null(rig.callback);
        Assert.NotSame(template.GetComponent<Rig>()!.nests, rig.nests);
        Assert.NotSame(template.GetComponent<Rig>()!.curve, rig.curve);
    }

    /// <summary>
    /// Spawner instantiates inner from its Awake, while the Instantiate call for outer is still
    /// running, so two copies are in progress at once. If they shared one table of originals and
    /// copies, the inner one could disturb the outer. The link must therefore still lead to outer's
    /// own copied child, and template, which lies outside outer's hierarchy, must remain the
    /// original.
    /// </summary>
    [Fact]
    public void A_copy_made_while_another_is_being_woken_gets_a_table_of_its_own()
    {
        using var host = new HeadlessHost();
        var inner = GameObject.CreateTemplate("inner");
        inner.AddComponent<Rig>(r => r.title = "inner");
        var outer = GameObject.CreateTemplate("outer");
        var child = GameObject.CreateTemplate("child");
        child.transform.SetParent(outer.transform, false);
        outer.AddComponent<Spawner>(s =>
        {
            s.template = inner;
            s.link = child.transform;
        });

        var copy = EngineObject.Instantiate(outer).GetComponent<Spawner>()!;

        Assert.NotNull(copy.made);
        Assert.Equal("inner", copy.made!.GetComponent<Rig>()!.title);
        Assert.Same(copy.transform.Find("child"), copy.link);
        Assert.Same(inner, copy.template);
    }

    public sealed class Spawner : Behaviour
    {
        public GameObject? template;
        public Transform? link;
        /// <summary>
        /// Not carried over by copying, so a value found on the copy can only come from the copy's
        /// own Awake.
        /// </summary>
        [NonSerialized] public GameObject? made;

        protected override void Awake() => made = template is null ? null : Instantiate(template);
    }

    /// <summary>
    /// Builds the source hierarchy: a rig with a child called slide. References are mixed on
    /// purpose, with slide inside the hierarchy and the given object outside it, so that lists and
    /// arrays have to remap one element and keep the next. The collider is added to slide before
    /// the rig is configured because the rig's other field looks it up.
    /// </summary>
    private static GameObject Template(GameObject outside)
    {
        var template = GameObject.CreateTemplate("rig");
        var slide = GameObject.CreateTemplate("slide");
        slide.transform.SetParent(template.transform, false);
        slide.transform.localPosition = new Vector3(0f, 1f, 2f);
        slide.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 2f, 3f));
        template.AddComponent<Rig>(r =>
        {
            r.count = 11;
            r.on = true;
            r.mode = Mode.Burst;
            r.title = "copied";
            r.offset = new Vector3(1f, 2f, 3f);
            r.turn = Quaternion.CreateFromYawPitchRoll(0.1f, 0.2f, 0.3f);
            r.tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
            r.maybe = 4.5f;
            r.table = new[] { 7, 8 };
            r.names = new[] { "x", "y", "z" };
            r.links = new[] { slide.transform, outside.transform };
            r.curve = new List<float> { 0.5f, 1.5f };
            r.chain = new List<Transform> { slide.transform, outside.transform };
            r.nests = new List<Nested> { new() { label = "first", inside = slide.transform, points = { Vector3.One } } };
            r.nested = new Nested { label = "one", inside = slide.transform };
            r.nestArray = new[] { new Nested { label = "in array", inside = outside.transform } };
            r.outsideObject = outside;
            r.other = slide.GetComponent<BoxCollider>();
            r.boxed = 42;
            r.Secret = 7;
            r.BaseSpeed = 2.5f;
            r.BaseLink = slide.transform;
            // This value and the next two are set only to prove that the copy does not receive
            // them.
            r.RunState = 99;
            r.notCopied = 6;
            r.callback = () => { };
        });
        // A reference from the component to itself: the copy has to point to itself and not back
        // to the template.
        template.GetComponent<Rig>()!.self = template.GetComponent<Rig>();
        return template;
    }

    /// <summary>What stands for what between two copies of one hierarchy: objects, transforms and components in order.</summary>
    private static Dictionary<EngineObject, EngineObject> Pair(GameObject a, GameObject b)
    {
        // Keys are compared by identity, so two distinct objects stay separate entries whatever
        // their Equals says.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        void Walk(GameObject x, GameObject y)
        {
            map[x] = y;
            var xs = x.GetComponents<Component>();
            var ys = y.GetComponents<Component>();
            // Components and children are matched by index, which means nothing unless both sides
            // have equal counts, so a mismatch fails here and not later as a confusing field
            // difference.
            Assert.Equal(xs.Length, ys.Length);
            for (var i = 0; i < xs.Length; i++)
            {
                map[xs[i]] = ys[i];
            }

            Assert.Equal(x.transform.childCount, y.transform.childCount);
            for (var i = 0; i < x.transform.childCount; i++)
            {
                Walk(x.transform.GetChild(i).gameObject, y.transform.GetChild(i).gameObject);
            }
        }

        Walk(a, b);
        return map;
    }

    // The copier as it was before its fields were planned: reflection over each editor field, with boxing.
    private static void ReflectionCopy(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in CopyPlan.EditorFields(source.GetType()))
        {
            // Works with ReflectionValue in mutual recursion: a nested settings object comes back
            // here to have its own fields copied.
            field.SetValue(target, ReflectionValue(field.GetValue(source), map));
        }
    }

    private static object? ReflectionValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                // Engine objects are remapped or kept but never entered. This also ends the
                // recursion for cycles such as the rig's self field.
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            // Strings are immutable and can be shared. Without this case they would fall through
            // to the branch that builds an uninitialised object, which the runtime refuses for
            // strings.
            case string:
                return value;
            case Array array:
            {
                // Created from the runtime element type, so a Transform array stays a Transform
                // array. Length zero gives a new empty array.
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(ReflectionValue(array.GetValue(i), map), i);
                }

                return copy;
            }
            case IList list when CopyPlan.IsList(value.GetType()):
            {
                // The count goes to the list constructor as its capacity. The new list starts
                // empty and is filled by Add, which keeps the order.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(ReflectionValue(item, map));
                }

                return copy;
            }
        }

        // A boxed struct, enum or number can be returned as it is, since SetValue copies the
        // content out of the box. A nullable float arrives here as a plain boxed float, or as null
        // in the first case.
        if (value.GetType().IsValueType)
        {
            return value;
        }

        // No constructor or initialiser runs, so a Nested starts with null points and gets its
        // content from the field copy alone.
        var fresh = RuntimeHelpers.GetUninitializedObject(value.GetType());
        ReflectionCopy(value, fresh, map);
        return fresh;
    }

    /// <summary>Every editor field of <paramref name="a"/> (in one copy) against <paramref name="b"/> (in the other).</summary>
    private static void AssertFields(object a, object b, Dictionary<EngineObject, EngineObject> aToB, string path)
    {
        // Equal types come first, because the fields found on one object are read from the other
        // as well.
        Assert.Equal(a.GetType(), b.GetType());
        foreach (var field in CopyPlan.EditorFields(a.GetType()))
        {
            AssertSame(field.GetValue(a), field.GetValue(b), aToB, $"{path}.{field.Name}");
        }
    }

    /// <summary>
    /// Compares by the kind of the first value. References must correspond through the map, strings
    /// and value types must be equal, and lists, arrays and nested objects must be separate
    /// instances with matching content.
    /// </summary>
    private static void AssertSame(object? a, object? b, Dictionary<EngineObject, EngineObject> aToB, string path)
    {
        switch (a)
        {
            case null:
                Assert.True(b is null, $"{path}: null against {b}");
                break;
            case EngineObject obj:
                // A reference: where it points is what matters (the same place in the other copy, or the same outside object).
                Assert.True(ReferenceEquals(aToB.TryGetValue(obj, out var mapped) ? mapped : obj, b), $"{path} points elsewhere");
                break;
            case string or ValueType:
                Assert.True(Equals(a, b), $"{path}: {a} against {b}");
                break;
            // Arrays implement IList too, so this case serves both. The identity check comes
            // before the elements because a shared list would match itself trivially.
            case IList list:
            {
                var other = Assert.IsAssignableFrom<IList>(b);
                Assert.False(ReferenceEquals(a, b), $"{path} is shared, not copied");
                Assert.Equal(list.Count, other.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    AssertSame(list[i], other[i], aToB, $"{path}[{i}]");
                }

                break;
            }

            // Nested settings objects: a distinct instance is required, then their fields are
            // compared through AssertFields, which extends the path.
            default:
                Assert.NotNull(b);
                Assert.False(ReferenceEquals(a, b), $"{path} is shared, not copied");
                AssertFields(a, b!, aToB, path);
                break;
        }
    }
}
