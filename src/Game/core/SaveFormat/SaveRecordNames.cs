namespace FiringLine.Gameplay.SaveFormat;

/// <summary>The class and library names the save record is stored under.</summary>
public static class SaveRecordNames
{
    /// <summary>The library recorded for the game's record classes.</summary>
    public const string Library = "FiringLine.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The library older readers expect for <c>System.Int32</c> inside generic list names.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string DataSave = "DataSave";
    public const string ItemLock = "DataSave+ItemLock";
    public const string PartSet = "DataSave+PartSet";

    public const string ItemLockList = "System.Collections.Generic.List`1[[" + ItemLock + ", " + Library + "]]";
    public const string PartSetList = "System.Collections.Generic.List`1[[" + PartSet + ", " + Library + "]]";
    public const string IntList = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";
}
