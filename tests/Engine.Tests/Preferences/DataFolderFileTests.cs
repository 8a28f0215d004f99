/*
 * Checks that DataFolderFile.WriteText replaces a file in the data folder whole or leaves it as it
 * was. The tests start a HeadlessHost before the static call, because the host's options decide
 * which folder and disk it uses. On success the call returns the full path; after a refused write,
 * or without a data folder, it returns null.
 */
using FiringLine.Engine;
using FiringLine.Engine.Preferences;

namespace FiringLine.Engine.Tests.Preferences;

/// <summary>Files written into the data folder on the player's request: whole or not at all, through the engine's disk.</summary>
public sealed class DataFolderFileTests : IDisposable
{
    private const string Name = "export.csv";

    private readonly string folder = Directory.CreateTempSubdirectory("data-folder-file-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_written_file_replaces_the_old_one_and_leaves_no_temporary_file()
    {
        File.WriteAllText(Path.Combine(folder, Name), "old");
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder });

        var path = DataFolderFile.WriteText(Name, "a,b\n1,2\n");

        Assert.Equal(Path.Combine(folder, Name), path);
        Assert.Equal("a,b\n1,2\n", File.ReadAllText(path!));
        // The pattern also matches export.csv.tmp, so a leftover temporary file would make this
        // fail.
        Assert.Equal(new[] { Name }, Directory.GetFiles(folder, "export*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_and_keeps_the_old_file_without_a_temporary_one()
    {
        File.WriteAllText(Path.Combine(folder, Name), "old");
        // The throw comes once the temporary file exists but before the rename, when the old text
        // could be lost or the .tmp left behind.
        var files = new FaultyFiles { Only = Name, BeforeReplace = () => throw new IOException("disk gone") };
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, Disk = files });

        Assert.Null(DataFolderFile.WriteText(Name, "new"));

        Assert.Equal(1, files.Writes);
        Assert.Equal("old", File.ReadAllText(Path.Combine(folder, Name)));
        Assert.False(File.Exists(Path.Combine(folder, Name + ".tmp")));
        Assert.True(host.LogSink.Contains($"{Path.Combine(folder, Name)} could not be written: disk gone"), string.Join("\n", host.LogSink.Messages));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        using var host = new HeadlessHost(new EngineOptions());

        Assert.Null(DataFolderFile.WriteText(Name, "text"));
        Assert.Null(DataFolderFile.PathOf(Name));
    }
}
