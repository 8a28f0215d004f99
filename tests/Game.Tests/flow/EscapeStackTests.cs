/*
 * Drives EscapeBehaviour, whose enabled instances push themselves on one static stack that the
 * Escape key answers from the top. Add creates one instance per call, so the order of the Add
 * calls is the order of the stack. Some tests send key events through the host, while others call
 * Handle directly to leave the key state out.
 */
using FiringLine.Engine;
using FiringLine.Engine.InputSystem;

namespace FiringLine.Gameplay.Tests;

public class EscapeStackTests
{
    private static EscapeBehaviour Add(EscapeReaction reaction, Action? custom = null)
    {
        // The reaction is set inside the AddComponent callback because it decides whether the
        // component is pushed at all.
        return new GameObject("Escape" + reaction).AddComponent<EscapeBehaviour>(escape =>
        {
            escape.escapeReaction = reaction;
            if (custom is not null)
            {
                escape.escapeCustomEvent.AddListener(custom);
            }
        });
    }

    [Fact]
    public void The_last_enabled_reaction_answers_first_and_None_is_never_pushed()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var customs = 0;
        Add(EscapeReaction.Custom, () => customs++);
        Add(EscapeReaction.None);
        Add(EscapeReaction.Quit);
        // Three were added and None stayed out, which leaves Custom below Quit.
        Assert.Equal(2, EscapeBehaviour.EscapeStack.Count);

        host.PressKey(KeyCode.Escape);

        // Quit was pushed last, so it answers alone and is removed. The custom action waits for
        // the next press.
        Assert.True(Application.isQuitRequested);
        Assert.Equal(0, customs);
        Assert.Single(EscapeBehaviour.EscapeStack);

        host.PressKey(KeyCode.Escape);
        Assert.Equal(1, customs);
        Assert.Empty(EscapeBehaviour.EscapeStack);
        // With the stack empty, a further press runs nothing, so the count stays at 1.
        host.PressKey(KeyCode.Escape);
        Assert.Equal(1, customs);
    }

    [Fact]
    public void Reactions_of_scenes_left_without_the_back_key_do_not_pile_up_and_the_order_holds()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var handled = new List<string>();
        Add(EscapeReaction.Custom, () => handled.Add("menu"));
        // Entries that outlived their objects would make 52 in the end: "menu", fifty left scenes
        // and "current". Only the first and the last may remain.
        for (var visit = 0; visit < 50; visit++)
        {
            // A scene's reaction, pushed on entry and destroyed when the scene is left by its back control.
            EngineObject.Destroy(Add(EscapeReaction.Custom, () => handled.Add("left")).gameObject);
            host.Step();
        }

        Add(EscapeReaction.Custom, () => handled.Add("current"));
        Assert.Equal(2, EscapeBehaviour.EscapeStack.Count);

        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "current", "menu" }, handled);
    }

    [Fact]
    public void A_release_is_handled_once_however_many_instances_see_it_and_a_press_alone_does_nothing()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var handled = new List<string>();
        Add(EscapeReaction.Custom, () => handled.Add("first"));
        Add(EscapeReaction.Custom, () => handled.Add("second"));
        Add(EscapeReaction.None);

        // The key is held for three frames with no effect, since the reaction comes on release.
        host.KeyDown(KeyCode.Escape);
        host.RunFrames(3);
        Assert.Empty(handled);
        host.KeyUp(KeyCode.Escape);
        host.RunFrames(3);

        // Several instances see the same release, yet only the top entry runs. "first" stays
        // unhandled although frames go on running.
        Assert.Equal(new[] { "second" }, handled);
        // The flag is static and shared by the instances, so it has to be down again once the
        // release is handled.
        Assert.False(EscapeBehaviour.escWasPressed);
    }

    [Fact]
    public void Enabling_again_pushes_again_and_disabling_leaves_the_entry()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var count = 0;
        var escape = Add(EscapeReaction.Custom, () => count++);

        // Disabling does not remove the entry and enabling adds another, so one object now stands
        // on the stack twice.
        escape.gameObject.SetActive(false);
        escape.gameObject.SetActive(true);
        Assert.Equal(2, EscapeBehaviour.EscapeStack.Count);

        // Two entries allow two answers, so the count ends at 2 although three calls are made, one
        // of them through the instance.
        EscapeBehaviour.Handle();
        escape.EscapeHandle();
        EscapeBehaviour.Handle();

        Assert.Equal(2, count);
    }

    [Fact]
    public void A_reaction_whose_object_was_destroyed_gives_way_to_the_one_below()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var handled = new List<string>();
        Add(EscapeReaction.Custom, () => handled.Add("menu"));
        var gone = Add(EscapeReaction.Custom, () => handled.Add("gone"));
        EngineObject.Destroy(gone.gameObject);
        host.Step();

        // A single call passes over the destroyed top entry and runs the one below, which leaves
        // the stack empty.
        EscapeBehaviour.Handle();

        Assert.Equal(new[] { "menu" }, handled);
        Assert.Empty(EscapeBehaviour.EscapeStack);
    }
}
