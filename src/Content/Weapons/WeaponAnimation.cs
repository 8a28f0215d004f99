using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Animation;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// The two animation controllers of a weapon. Both play a shot on the trigger "isShot" (the slide
/// or bolt runs back and home; "shell" is raised when it is fully back, before the next shot of the
/// fastest gun) and a reload on "isReload" (the events of its <see cref="ReloadTimeline"/>). The free
/// one (<see cref="Weapon.animCtrlOne"/>) also kicks the gun up on each shot and tips it over to show
/// the magazine well while it reloads; the held one (<see cref="Weapon.animCtrlHand"/>) moves only the
/// mechanism, since the hands carry the gun.
/// </summary>
internal static class WeaponAnimation
{
    public const string Shot = "isShot";
    public const string Reload = "isReload";

    /// <summary>Share of the shot clip after which the slide is fully back and the case leaves.</summary>
    public const float ShellShare = 0.35f;

    public static (AnimatorController free, AnimatorController held) Controllers(WeaponFacts facts, GunModel model)
    {
        var timeline = ReloadTimeline.For(facts.Grip);
        var shotLength = ShotLength(facts);
        return (Controller("free_" + facts.Slot, ShotClip(model, shotLength, free: true), ReloadClip(facts, model, timeline, free: true)),
            Controller("held_" + facts.Slot, ShotClip(model, shotLength, free: false), ReloadClip(facts, model, timeline, free: false)));
    }

    /// <summary>A shot's clip is over before the next shot of automatic fire starts it again.</summary>
    public static float ShotLength(WeaponFacts facts) => facts.Type == Weapon.TypeWeapon.pistol ? 0.12f : MathF.Min(0.12f, facts.TimeShot * 0.9f);

    private static AnimatorController Controller(string name, AnimationClip shot, AnimationClip reload)
    {
        var controller = new AnimatorController(name);
        controller.AddState("idle", new AnimationClip("idle"));
        controller.AddTriggeredState("shot", shot, Shot);
        controller.AddTriggeredState("reload", reload, Reload);
        return controller;
    }

    private static AnimationClip ShotClip(GunModel model, float length, bool free)
    {
        var clip = new AnimationClip(free ? "shot_free" : "shot_held");
        var back = length * ShellShare;
        if (model.Slide is { } slide)
        {
            var rest = slide.localPosition;
            var open = rest - Vector3.UnitZ * model.SlideTravel;
            clip.SetLocalPosition(Path(model, slide), (0f, rest), (back, open), (back + length * 0.12f, open), (length, rest));
        }

        if (free)
        {
            // The gun kicks back and its muzzle climbs about the grip, then settles.
            var kick = MathF.Max(0.004f, model.SlideTravel * 0.25f);
            clip.SetLocalPosition("", KeyInterpolation.Smooth, (0f, Vector3.Zero), (back * 0.8f, -Vector3.UnitZ * kick), (length, Vector3.Zero));
            clip.SetLocalEulerAngles("", KeyInterpolation.Smooth, (0f, Vector3.Zero), (back, new Vector3(-5f, 0f, 0f)), (length, Vector3.Zero));
        }

        clip.AddEvent(back, nameof(VAnimatorEvent.SendEvent), "shell");
        clip.length = length;
        return clip;
    }

    private static AnimationClip ReloadClip(WeaponFacts facts, GunModel model, ReloadTimeline t, bool free)
    {
        var clip = new AnimationClip(free ? "reload_free" : "reload_held");
        var magazine = model.Magazine;
        var rest = magazine.localPosition;
        var outward = rest + model.MagazineOut * model.MagazineDrop;
        var below = rest + model.MagazineOut * model.MagazineDrop * 1.6f;
        var path = Path(model, magazine);
        clip.SetLocalPosition(path, (0f, rest), (t.MagOut, rest), (t.Drop, outward), (t.Drop + 0.01f, below), (t.MagIn, below), (t.Seated, rest), (t.Length, rest));
        clip.SetActive(path, (0f, true), (t.Drop + 0.004f, false), (t.MagIn - 0.06f, true));

        var working = model.Charger ?? model.Slide;
        if (working is not null)
        {
            var travel = model.Charger is null ? model.SlideTravel : model.ChargerTravel;
            Pull(clip, model, working, travel, t);
        }

        if (model.Charger is not null && model.Slide is { } bolt)
        {
            Pull(clip, model, bolt, model.SlideTravel, t);
        }

        if (free)
        {
            // Tipped over to show the magazine well, and back upright for the charging.
            var shown = new Vector3(-8f, 0f, facts.EjectsLeft ? -28f : 28f);
            clip.SetLocalEulerAngles("", KeyInterpolation.Smooth, (0f, Vector3.Zero), (t.MagOut + 0.1f, shown), (t.Seated + 0.1f, shown), (t.Slider, Vector3.Zero), (t.Length, Vector3.Zero));
        }

        clip.AddEvent(t.MagOut, nameof(VAnimatorEvent.SendEvent), "magout");
        clip.AddEvent(t.Drop, nameof(VAnimatorEvent.SendEvent), "magazine");
        clip.AddEvent(t.MagIn, nameof(VAnimatorEvent.SendEvent), "magin");
        clip.AddEvent(t.Slider, nameof(VAnimatorEvent.SendEvent), "slider");
        if (facts.IsHammer)
        {
            clip.AddEvent(t.Hammer, nameof(VAnimatorEvent.SendEvent), "hammer");
        }

        clip.AddEvent(t.Ready, nameof(VAnimatorEvent.SendEvent), "reload");
        clip.length = t.Length;
        return clip;
    }

    private static void Pull(AnimationClip clip, GunModel model, Transform part, float travel, ReloadTimeline t)
    {
        var rest = part.localPosition;
        var back = rest - Vector3.UnitZ * travel;
        clip.SetLocalPosition(Path(model, part), (0f, rest), (t.Slider, rest), (t.SlideBack, back), (t.SlideHome - 0.04f, back), (t.SlideHome, rest), (t.Length, rest));
    }

    /// <summary>The path of a part below the body, as clips name it ("Slide", "Upper/Charger").</summary>
    public static string Path(GunModel model, Transform part)
    {
        var names = new List<string>();
        for (var t = part; t is not null && t != model.Body; t = t.parent)
        {
            names.Add(t.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
