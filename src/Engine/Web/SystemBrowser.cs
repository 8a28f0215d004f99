using System.ComponentModel;
using System.Diagnostics;

namespace FiringLine.Engine.Web;

/// <summary>
/// Opens addresses with the desktop's own handler: xdg-open on Linux and the other free systems,
/// open on macOS, the URL protocol handler on Windows. The program is started directly with the
/// address as its one argument: no shell ever reads the address.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    public static SystemBrowser Instance { get; } = new();

    public void Open(Uri address)
    {
        var (program, arguments) = Command(address.AbsoluteUri);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            // The handler hands the address on and exits; the runtime reaps it, nothing waits for it here.
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogError($"The address {address.AbsoluteUri} could not be opened: {program} did not start ({ex.Message}).");
        }
    }

    internal static (string program, string[] arguments) Command(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            return ("rundll32", new[] { "url.dll,FileProtocolHandler", address });
        }

        return OperatingSystem.IsMacOS() ? ("open", new[] { address }) : ("xdg-open", new[] { address });
    }
}
