namespace FiringLine.Gameplay.Tests;

/// <summary>Stored as "DataSave" through a renaming binder, with a coin member that is text.</summary>
[Serializable]
public class WrongCoinSave
{
    public string coin = "lots";
    public int version = 2;
}
