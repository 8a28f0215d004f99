/*
 * Pins down what a copy takes from its template and what it gets anew. The first test fills a
 * behaviour with references, a list, an array, a nested object and private state, copies it, and
 * compares the copy with the template field by field. The others cover a copy placed under a
 * parent and a copy of an inactive template. Wake calls are counted throughout, because a template
 * itself must not wake while its copies do.
 */
using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Settings
    {
        public int rounds = 7;
        public Transform? muzzle;
    }

    public sealed class Gun : Behaviour
    {
        public Transform? slide;
        public Transform? outside;
        public List<Transform> points = new();
        public Settings settings = new();
        public int[] costs = { 1, 2 };
        /// <summary>
        /// Private, but the attribute makes it part of what is copied; the unmarked private field
        /// below is not.
        /// </summary>
        [SerializeField] private float speed = 1f;
        private int shotsFired;
        /// <summary>
        /// Not carried over: the copy builds its own property from this initializer and starts at
        /// 30, whatever the template holds.
        /// </summary>
        public R3.ReactiveProperty<int> ammo = new(30);
        public int awakeCount;

        public float Speed { get => speed; set => speed = value; }
        public int ShotsFired { get => shotsFired; set => shotsFired = value; }

        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_its_hierarchy_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var world = new GameObject("world");
        var template = GameObject.CreateTemplate("Gun");
        var slide = GameObject.CreateTemplate("Slide");
        slide.transform.SetParent(template.transform, false);
        slide.transform.localPosition = new Vector3(0, 1, 0);
        var gun = template.AddComponent<Gun>();
        // The same child is referenced from a field, a list and a nested object, so remapping is
        // checked along all three routes.
        gun.slide = slide.transform;
        gun.outside = world.transform;
        gun.points.Add(slide.transform);
        gun.settings.muzzle = slide.transform;
        gun.settings.rounds = 12;
        gun.costs = new[] { 5, 6 };
        gun.Speed = 3f;
        gun.ShotsFired = 9;
        gun.ammo.Value = 4;
        // Adding a component to a template does not wake it, even though the template was never
        // deactivated.
        Assert.Equal(0, gun.awakeCount);

        var copy = EngineObject.Instantiate(gun);

        var copySlide = copy.transform.Find("Slide");
        Assert.NotNull(copySlide);
        Assert.NotSame(slide.transform, copySlide);
        Assert.Same(copySlide, copy.slide);
        Assert.Same(copySlide, copy.points[0]);
        Assert.Same(copySlide, copy.settings.muzzle);
        Assert.NotSame(gun.settings, copy.settings);
        Assert.NotSame(gun.points, copy.points);
        Assert.NotSame(gun.costs, copy.costs);
        Assert.Equal(new[] { 5, 6 }, copy.costs);
        Assert.Same(world.transform, copy.outside);
        Assert.Equal(12, copy.settings.rounds);
        Assert.Equal(3f, copy.Speed);
        Assert.Equal(0, copy.ShotsFired); // private run-time state starts fresh
        Assert.NotSame(gun.ammo, copy.ammo);
        Assert.Equal(30, copy.ammo.Value);
        Assert.Equal(new Vector3(0, 1, 0), copySlide!.localPosition);
        Assert.Equal(1, copy.awakeCount);
        Assert.Equal(0, gun.awakeCount);
        Assert.Same(copySlide.gameObject, GameObject.Find("Slide")); // templates live outside every scene
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_pose_and_joins_the_parent_scene()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("holder");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("hole");
        template.transform.localPosition = new Vector3(0, 0, 1);

        var copy = EngineObject.Instantiate(template, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        // The local pose (0, 0, 1) is kept and the parent's position (10, 0, 0) is added, giving
        // (10, 0, 1).
        Assert.Equal(new Vector3(10, 0, 1), copy.transform.position);
        Assert.Same(parent.scene, copy.scene);
        Assert.True(copy.activeInHierarchy);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("can");
        var gun = template.AddComponent<Gun>();
        template.SetActive(false);

        var copy = EngineObject.Instantiate(gun);
        // The copy inherits the inactive state, so Awake is held back until the activation below
        // and then runs once, without a frame step.
        Assert.Equal(0, copy.awakeCount);
        copy.gameObject.SetActive(true);

        Assert.Equal(1, copy.awakeCount);
    }
}
