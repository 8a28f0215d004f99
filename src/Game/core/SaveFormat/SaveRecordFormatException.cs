namespace FiringLine.Gameplay.SaveFormat;

/// <summary>Stored bytes or text that do not hold a readable <see cref="DataSave"/> graph.</summary>
public sealed class SaveRecordFormatException : Exception
{
    public SaveRecordFormatException(string message)
        : base(message)
    {
    }

    public SaveRecordFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
