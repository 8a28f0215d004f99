/*
 * Checks which assemblies MethodWarmUp reaches from the ones it is given, and that compiling the
 * methods found there throws nothing. Both tests run on the program's real assemblies.
 */
using FiringLine.Desktop;
using FiringLine.Engine;
using Xunit;

namespace FiringLine.Desktop.Tests;

public class MethodWarmUpTests
{
    [Fact]
    public void The_warm_up_walks_the_programs_assemblies_and_their_libraries_but_not_the_framework()
    {
        var assemblies = MethodWarmUp.Assemblies(new[] { typeof(EngineContext).Assembly, typeof(DesktopHost).Assembly }).Select(a => a.GetName().Name).ToList();

        // The given assemblies come first, in their order; those found through them follow.
        Assert.Equal(new[] { "FiringLine.Engine", "FiringLine.Desktop" }, assemblies.Take(2));
        Assert.Contains("FiringLine.Content", assemblies);
        Assert.Contains("FiringLine.Game", assemblies);
        Assert.Contains("Raylib-cs", assemblies);
        Assert.DoesNotContain(assemblies, n => n!.StartsWith("System", StringComparison.Ordinal) || n == "mscorlib" || n == "netstandard");
        // An assembly that several others refer to must still be listed once.
        Assert.Equal(assemblies.Count, assemblies.Distinct().Count());
    }

    [Fact]
    public void Compiling_every_method_of_the_program_and_its_libraries_throws_nothing()
    {
        // Generic types and methods, iterators, lambdas, and Raylib's native calls among them.
        var compiled = MethodWarmUp.CompileAll(new[] { typeof(DesktopHost).Assembly });

        // A lower bound, so the count may change with the code, yet a walk that finds almost
        // nothing fails.
        Assert.True(compiled > 1000, $"only {compiled} methods compiled");
    }
}
