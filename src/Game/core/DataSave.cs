namespace FiringLine.Gameplay;

/// <summary>
/// The player's saved progress. Member names and their order are the stored form's member names and
/// order, so they stay exactly as they are (including the missing "t" of <see cref="partEquipLis"/>).
/// </summary>
public class DataSave
{
    public int coin;
    public int version;
    public List<ItemLock> itemLockList = new();
    public List<PartSet> partEquipLis = new();
    public List<int> camoEquipList = new();

    /// <summary>Lock state of one shop item, keyed by its lock id.</summary>
    public class ItemLock
    {
        public string nameObjId = "";
        public bool isLock;
    }

    /// <summary>Part numbers fitted to one weapon slot.</summary>
    public class PartSet
    {
        public List<int> numEquipPart = new();
    }
}
