// The legacy formatter names a class record after the type's full name, so this stand-in for the
// record as older builds declared it lives in the global namespace: its records are then named
// exactly "DataSave", "DataSave+ItemLock" and "DataSave+PartSet".

/// <summary>A test-only [Serializable] twin of the save record for the legacy formatter.</summary>
[Serializable]
public class DataSave
{
    public int coin;
    public int version;
    public List<ItemLock?> itemLockList = new();
    public List<PartSet?> partEquipLis = new();
    public List<int> camoEquipList = new();

    [Serializable]
    public class ItemLock
    {
        public string? nameObjId;
        public bool isLock;
    }

    [Serializable]
    public class PartSet
    {
        public List<int> numEquipPart = new();
    }
}
