using System.Numerics;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;
using static FiringLine.EndToEnd.MenuView;

namespace FiringLine.EndToEnd;

/// <summary>The menu's turning showpiece: the chosen weapon's model alone, sized to the stand, standing on its column, following a new choice, and in sight beside or above the buttons.</summary>
public sealed class MenuTurntableTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void The_stand_shows_the_chosen_weapon_turning_and_builds_a_new_choice_in_its_place()
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);
        var turntable = EngineObject.FindObjectOfType<MenuTurntable>()!;
        Assert.Equal(Setting.Instance!.gb!.choose, turntable.ShownSlot);
        AssertShows(turntable, turntable.ShownSlot);

        // A slow turn: two seconds turn the pivot by the turn speed's worth, about the upright axis only.
        var before = turntable.pivot.localEulerAngles.Y;
        run.Host.RunSeconds(2f);
        var turned = (turntable.pivot.localEulerAngles.Y - before + 360f) % 360f;
        Assert.InRange(turned, 2f * MenuTurntable.TurnSpeed - 1f, 2f * MenuTurntable.TurnSpeed + 1f);
        Assert.InRange(MathF.Abs(turntable.pivot.localEulerAngles.X) % 360f, 0f, 0.01f);

        foreach (var slot in new[] { 7, 1, 4 })
        {
            Setting.Instance.gb.choose = slot;
            run.Host.RunSeconds(0.1f);
            Assert.Equal(slot, turntable.ShownSlot);
            AssertShows(turntable, slot);
        }
    }

    [Fact]
    public void The_showpiece_stands_behind_the_start_screen_only_and_not_behind_the_weapon_list()
    {
        using var run = new GameRun(data);
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        var turntable = EngineObject.FindObjectOfType<MenuTurntable>()!;
        Assert.True(turntable.pivot.gameObject.activeInHierarchy && turntable.plinth.gameObject.activeInHierarchy);

        run.Tap(MenuView.Find(0, "play"));
        run.Host.RunSeconds(1.5f);
        Assert.False(MenuView.Find(0, "play").gameObject.activeInHierarchy);
        Assert.False(turntable.pivot.gameObject.activeInHierarchy || turntable.plinth.gameObject.activeInHierarchy);

        run.Tap(MenuView.Find(1, "back_choose"));
        run.Host.RunSeconds(1.5f);
        Assert.True(turntable.pivot.gameObject.activeInHierarchy && turntable.plinth.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(1280, 1024, nameof(MenuArrangement.Stack))] // 5:4: in the band over Play, which stands over the offer
    [InlineData(960, 720, nameof(MenuArrangement.Row))] // 4:3: in the band over Play and the offer side by side
    [InlineData(1152, 720, nameof(MenuArrangement.Beside))] // 16:10 and wider: beside the button column
    [InlineData(1280, 720, nameof(MenuArrangement.Beside))]
    [InlineData(1680, 720, nameof(MenuArrangement.Beside))]
    public void The_weapon_stands_in_sight_clear_of_the_buttons_and_texts_all_round_its_turn(int width, int height, string arrangement)
    {
        using var run = GameRun.OnScreen(data, (width, height));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(1f);
        var stage = EngineObject.FindObjectOfType<MenuStage>()!;
        Assert.Equal(Enum.Parse<MenuArrangement>(arrangement), stage.Arrangement);
        var turntable = EngineObject.FindObjectOfType<MenuTurntable>()!;
        var camera = GameObject.Find("MenuCamera")!.GetComponent<Camera>()!;
        var window = ScreenRect(run);
        var covers = Screen(0).GetComponentsInChildren<Graphic>().Where(g => g.color.a > 0.01f).Select(g => g is Text label ? TextPlace(label) : Place(g)).ToList();

        // Each weapon, at every eighth of a turn through half of one, after which the box round it repeats.
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            Setting.Instance!.gb!.choose = slot;
            run.Host.RunSeconds(0.1f);
            Assert.Equal(slot, turntable.ShownSlot);
            var widest = 0f;
            for (var step = 0; step < 5; step++)
            {
                var weapon = Shown(turntable, camera);
                Assert.True(Inside(weapon, window), $"weapon {slot} at {step * 45} degrees, at {weapon}, leaves the window {window}");
                widest = MathF.Max(widest, weapon.width);
                var clear = ClearShare(weapon, covers);
                Assert.True(clear >= 0.7f, $"weapon {slot} at {step * 45} degrees: only {clear:P0} of it, at {weapon}, is clear of the buttons and texts");
                run.Host.RunSeconds(45f / MenuTurntable.TurnSpeed);
            }

            // Large enough to look at: seen from the side, a good part of the window's width.
            Assert.True(widest >= 0.25f * window.width, $"weapon {slot} is at most {widest:0} px wide in a window {window.width} px wide");
        }
    }

    [Fact]
    public void A_new_shape_of_window_arranges_the_screen_again()
    {
        using var run = GameRun.OnScreen(data, (960, 720));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        run.Host.RunSeconds(0.5f);
        var stage = EngineObject.FindObjectOfType<MenuStage>()!;
        Assert.Equal(MenuArrangement.Row, stage.Arrangement);

        run.Host.SetScreenSize(1680, 720);
        run.Host.RunSeconds(0.2f);
        Assert.Equal(MenuArrangement.Beside, stage.Arrangement);
        var play = Place(Find(0, "play"));
        var camera = GameObject.Find("MenuCamera")!.GetComponent<Camera>()!;
        Assert.True(Shown(EngineObject.FindObjectOfType<MenuTurntable>()!, camera).xMin > play.xMax, "the weapon is not beside the Play button");
    }

    /// <summary>The screen rectangle round the shown weapon's box.</summary>
    private static Rect Shown(MenuTurntable turntable, Camera camera)
    {
        var model = Enumerable.Range(0, turntable.pivot.childCount).Select(turntable.pivot.GetChild).Single(child => child.name.StartsWith("weapon_", StringComparison.Ordinal));
        var box = ModelBounds.In(model, null);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? box.min.X : box.max.X, (corner & 2) == 0 ? box.min.Y : box.max.Y, (corner & 4) == 0 ? box.min.Z : box.max.Z);
            var shown = camera.WorldToScreenPoint(point);
            min = Vector2.Min(min, new Vector2(shown.X, shown.Y));
            max = Vector2.Max(max, new Vector2(shown.X, shown.Y));
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The share of a grid of points over <paramref name="area"/> that no rectangle of <paramref name="covers"/> holds.</summary>
    private static float ClearShare(Rect area, List<Rect> covers)
    {
        const int across = 80;
        const int down = 40;
        var clear = 0;
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < down; j++)
            {
                var point = new Vector2(area.xMin + (i + 0.5f) * area.width / across, area.yMin + (j + 0.5f) * area.height / down);
                clear += covers.Any(c => c.Contains(point)) ? 0 : 1;
            }
        }

        return clear / (float)(across * down);
    }

    private static void AssertShows(MenuTurntable turntable, int slot)
    {
        var models = Enumerable.Range(0, turntable.pivot.childCount).Select(turntable.pivot.GetChild).Where(child => child.name.StartsWith("weapon_", StringComparison.Ordinal)).ToList();
        var model = Assert.Single(models);
        Assert.Equal("weapon_" + slot, model.name);

        // Sized to the stand by its length, or by its height where it is tall for its length, and centred on the pivot.
        var box = ModelBounds.In(model, turntable.pivot);
        var length = MathF.Max(box.size.X, box.size.Z);
        Assert.True(MathF.Abs(length - MenuTurntable.ShownLength) < 0.01f || MathF.Abs(box.size.Y - MenuTurntable.ShownHeight) < 0.01f, $"weapon {slot} is {length} long and {box.size.Y} tall");
        Assert.True(length <= MenuTurntable.ShownLength + 0.01f && box.size.Y <= MenuTurntable.ShownHeight + 0.01f, $"weapon {slot} is {length} long and {box.size.Y} tall");
        Assert.True(box.center.Length() < 0.01f, $"weapon {slot} is centred at {box.center}");

        // The column reaches from the plinth's top to the weapon's belly.
        var column = ModelBounds.In(turntable.column, turntable.pivot);
        Assert.Equal(turntable.plinthTop, column.min.Y, 2);
        Assert.Equal(box.min.Y, column.max.Y, 2);
    }
}
