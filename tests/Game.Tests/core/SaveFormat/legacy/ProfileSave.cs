/// <summary>A [Serializable] record with save-like members under another class name.</summary>
[Serializable]
public class ProfileSave
{
    public int coin;
    public int version;
    public List<int> camoEquipList = new();
}
