using System.Diagnostics;
using System.Text;

namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>Programs the windowed tests drive (a virtual screen, input injection, sound tools), found on PATH.</summary>
public static class ExternalTools
{
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, name)));

    /// <summary>The ones missing among <paramref name="names"/>, for a skip message.</summary>
    public static string[] Missing(params string[] names) => names.Where(n => !Exists(n)).ToArray();

    /// <summary>Runs a program to its end or kills it (with its children) after the timeout; a null value in <paramref name="environment"/> removes that variable.</summary>
    public static (int exitCode, string output, bool timedOut) Run(string file, IEnumerable<string> arguments, string workingDirectory,
        TimeSpan timeout, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                if (v is null)
                {
                    info.Environment.Remove(k);
                }
                else
                {
                    info.Environment[k] = v;
                }
            }
        }

        var output = new StringBuilder();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output.ToString(), true);
        }

        process.WaitForExit();
        return (process.ExitCode, output.ToString(), false);
    }
}
