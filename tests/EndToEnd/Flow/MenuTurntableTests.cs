using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The menu's turning showpiece: the chosen weapon's model alone, sized to the stand, standing on its column, and following a new choice.</summary>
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
