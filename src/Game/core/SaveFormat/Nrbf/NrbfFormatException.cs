namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>MS-NRBF bytes, or the records decoded from them, that do not hold what the reader expects.</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message)
        : base(message)
    {
    }

    public NrbfFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
