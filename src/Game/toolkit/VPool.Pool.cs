using FiringLine.Engine;

namespace FiringLine.Gameplay;

public sealed partial class VPool
{
    /// <summary>One pool: its name (also the kind name of its items), template, parent and the items it made that still exist.</summary>
    [Serializable]
    public sealed class Pool
    {
        public string name = "";
        public GameObject? templateObject;
        public Transform? parent;
        public List<VItem> items = new();
    }
}
