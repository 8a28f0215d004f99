using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>The real game told of a fault of the player's saved data: the log has it whatever the switch says, and the toast shows it.</summary>
public sealed class SavedDataFaultTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-faults-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void A_preferences_file_that_cannot_be_read_is_told_on_the_toast_and_left_as_it_is()
    {
        var prefs = Path.Combine(data, FilePreferenceStore.FileName);
        Directory.CreateDirectory(prefs);
        using var run = new GameRun(data, SystemLanguage.Russian);

        DataFaultNotice? notice = null;
        Assert.True(run.Host.RunUntil(() => (notice = EngineObject.FindObjectOfType<DataFaultNotice>()) is { toast.canvasGroup.alpha: 1f }, 120));
        Assert.Equal("Сохранённые данные не читаются: эта игра не будет сохранена", notice!.toast!.uiText!.text);
        Assert.True(Directory.Exists(prefs));
    }
}
