using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The range's target-mode popup marks the mode in force.</summary>
public sealed class TargetModePopupTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-modes-").FullName;

    /// <summary>The popup's mode buttons' name.</summary>
    private const string ModeButton = "target_mode";

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void The_mode_in_force_is_lit_in_the_popup_and_a_tap_moves_the_mark_even_onto_the_mode_already_chosen()
    {
        using var run = new GameRun(data, settings: ("range", "0"));
        run.Host.RunSeconds(2.5f);
        var player = new PlayerHands(run);
        player.Tap("target_setting");
        run.Host.RunSeconds(0.5f);
        var pad = EngineObject.FindObjectOfType<TouchPadWeapon>()!;

        foreach (var mode in new[] { 0, 2, 1, 1 })
        {
            if (!player.CanTap(ModeButton, mode))
            {
                player.Tap("target_setting");
                run.Host.RunSeconds(0.5f);
            }

            player.Tap(ModeButton, mode);
            run.Host.RunSeconds(0.3f);
            Assert.Equal(mode, pad.targetMode.Value);
            var buttons = EngineObject.FindObjectsOfType<VButton>(includeInactive: true).Where(b => b.nameObject == ModeButton).OrderBy(b => b.id).ToList();
            Assert.Equal(3, buttons.Count);
            Assert.All(buttons, b => Assert.Equal(b.id == mode ? 1 : 0, b.state.Value));
        }
    }
}
