using FiringLine.Gameplay.SaveFormat.Nrbf;

namespace FiringLine.Gameplay.SaveFormat;

/// <summary>
/// The member types of the save record's classes as their declarations give them, for records written
/// without member type info. Every member not declared primitive is a whole record and is typed Object,
/// under which every value record stays valid.
/// </summary>
internal static class SaveRecordMemberTypes
{
    // Any List<T>: its array, its count and its change counter, whatever T is.
    private const string AnyList = "System.Collections.Generic.List`1[[";

    public static readonly NrbfDeclaredMembers Declared = new(
        [
            (SaveRecordNames.DataSave, "coin", NrbfMemberType.Int32),
            (SaveRecordNames.DataSave, "version", NrbfMemberType.Int32),
            (SaveRecordNames.DataSave, "itemLockList", NrbfMemberType.Object),
            (SaveRecordNames.DataSave, "partEquipLis", NrbfMemberType.Object),
            (SaveRecordNames.DataSave, "camoEquipList", NrbfMemberType.Object),
            (SaveRecordNames.ItemLock, "nameObjId", NrbfMemberType.Object),
            (SaveRecordNames.ItemLock, "isLock", NrbfMemberType.Boolean),
            (SaveRecordNames.PartSet, "numEquipPart", NrbfMemberType.Object),
            (AnyList, "_items", NrbfMemberType.Object),
            (AnyList, "_size", NrbfMemberType.Int32),
            (AnyList, "_version", NrbfMemberType.Int32),
        ],
        AnyList);
}
