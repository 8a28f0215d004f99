/*
 * Answers help and version requests on the console with exit code 0; otherwise runs the host with
 * the chosen startup and returns its result as the exit code.
 */
namespace FiringLine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = CommandLine.Parse(args);
        if (commandLine.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (commandLine.Version)
        {
            Console.WriteLine("FiringLine " + FiringLine.Engine.Application.version);
            return 0;
        }

        // The using declaration disposes the host once Run has given its result, and also when it
        // throws.
        using var host = new DesktopHost(commandLine, ChooseStartup(commandLine));
        return host.Run();
    }

    /// <summary>The game's own scenes; --demo starts the renderer's demo instead, --showcase the weapon viewer.</summary>
    private static IGameStartup ChooseStartup(CommandLine commandLine)
    {
        // Tested first, so the demo wins when a showcase slot is given as well.
        if (commandLine.Demo)
        {
            return new DemoStartup();
        }

        if (commandLine.ShowcaseSlot is { } slot)
        {
            return new ShowcaseStartup(new ShowcaseOptions(slot, commandLine.ShowcaseParts, commandLine.ShowcaseCamo, commandLine.ShowcaseView, commandLine.ShowcaseAct));
        }

        return new ContentGameStartup();
    }
}
