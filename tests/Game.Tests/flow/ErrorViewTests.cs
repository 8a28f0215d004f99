/*
 * Checks that ErrorView runs an action, catches what it throws and puts the exception's type,
 * source, message and stack trace into four labels on a panel. Build makes the view by hand with
 * its panel hidden, and each test creates a headless host first because the objects live in it.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests;

public class ErrorViewTests
{
    private static ErrorView Build()
    {
        var go = new GameObject("ErrorView");
        var view = go.AddComponent<ErrorView>();
        var panel = new GameObject("Panel", rectTransform: true);
        panel.transform.SetParent(go.transform, false);
        view.viewParent = panel;
        Text Label(string name)
        {
            var label = new GameObject(name, rectTransform: true);
            label.transform.SetParent(panel.transform, false);
            return label.AddComponent<Text>();
        }

        view.errorType = Label("Type");
        view.errorSource = Label("Source");
        view.errorMessage = Label("Message");
        view.errorStackTrace = Label("Stack");
        // The panel starts hidden, so finding it active later proves that the view opened it.
        panel.SetActive(false);
        return view;
    }

    [Fact]
    public void An_error_inside_TryCatch_is_shown_instead_of_thrown()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var view = Build();

        ErrorView.Instance!.TryCatch(() => throw new InvalidOperationException("the range is not loaded"));

        // TryCatch was called through the static Instance, so this ties that instance to the view
        // built here.
        Assert.Same(view, ErrorView.Instance);
        Assert.True(view.viewParent!.activeSelf);
        Assert.Equal("System.InvalidOperationException", view.errorType!.text);
        // An exception's Source defaults to the name of the assembly that threw it, here the test
        // assembly that holds the lambda.
        Assert.Equal("FiringLine.Game.Tests", view.errorSource!.text);
        Assert.Equal("the range is not loaded", view.errorMessage!.text);
        // The stack frame of the lambda carries the name of the method around it.
        Assert.Contains(nameof(An_error_inside_TryCatch_is_shown_instead_of_thrown), view.errorStackTrace!.text);

        view.Hide();
        Assert.False(view.viewParent.activeSelf);
    }

    [Fact]
    public void An_empty_or_quiet_action_shows_nothing()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var view = Build();
        var ran = false;

        // A null action is accepted and shows no error.
        view.TryCatch(null);
        view.TryCatch(() => ran = true);

        Assert.True(ran);
        Assert.False(view.viewParent!.activeSelf);
        Assert.Equal("", view.errorMessage!.text);
    }
}
