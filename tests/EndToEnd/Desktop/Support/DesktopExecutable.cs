namespace FiringLine.EndToEnd.Desktop.Support;

/// <summary>
/// The already built window executable: copied beside this test assembly by the project
/// reference (with its runtime files and assets), else in the Desktop project's own output.
/// Nothing is built here.
/// </summary>
public static class DesktopExecutable
{
    public const string FileName = "FiringLine.Desktop.dll";

    public static string? Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, FileName);
        if (File.Exists(beside) && File.Exists(Path.ChangeExtension(beside, ".runtimeconfig.json")))
        {
            return beside;
        }

        // bin/<configuration>/<framework>/ of this assembly mirrors the Desktop project's output path.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent;
        for (var dir = configuration?.Parent; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration!.Name, framework.Name, FileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The executable, skipping the test with the reason when it is not built or a tool the test needs is missing.</summary>
    public static string RequireWithTools(params string[] tools)
    {
        var missing = ExternalTools.Missing(tools);
        Skip.If(missing.Length > 0, $"the windowed test needs {string.Join(" and ", missing)} (scripts/setup-test-tools.sh installs them)");
        var executable = Find();
        Skip.If(executable is null, $"{FileName} is not built");
        return executable!;
    }
}
