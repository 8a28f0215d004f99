using System.Diagnostics.CodeAnalysis;

namespace FiringLine.Gameplay.SaveFormat;

/// <summary>The one place where a read that throws <see cref="SaveRecordFormatException"/> becomes a result and its reason.</summary>
internal static class SaveRecordAttempt
{
    public static bool Try<TInput>(TInput input, Func<TInput, DataSave> read, [NotNullWhen(true)] out DataSave? record, out string error)
    {
        try
        {
            record = read(input);
            error = "";
            return true;
        }
        catch (SaveRecordFormatException ex)
        {
            record = null;
            error = ex.Message;
            return false;
        }
    }
}
