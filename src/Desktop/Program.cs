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

        using var host = new DesktopHost(commandLine, ChooseStartup(commandLine));
        return host.Run();
    }

    /// <summary>--demo starts the demo; otherwise the game's own scenes, and until they exist, the demo.</summary>
    private static IGameStartup ChooseStartup(CommandLine commandLine) =>
        commandLine.Demo ? new DemoStartup() : GameStartup() ?? new DemoStartup();

    /// <summary>The game's boot from Content plugs in here.</summary>
    private static IGameStartup? GameStartup() => null;
}
