namespace FiringLine.Gameplay;

public partial class DTextSource
{
    /// <summary>An entry's key: its name followed by the values of the extra key columns.</summary>
    public sealed partial class Key
    {
        public List<string> _allKeys;

        private Key(List<string> keys) => _allKeys = keys;

        public static implicit operator Key(string single) => new(new List<string> { single });

        public static explicit operator Key(List<string> keys) => new(new List<string>(keys));

        public static implicit operator List<string>(Key key) => key._allKeys;

        public override string ToString() =>
            _allKeys.Count == 0 ? "" : "[" + _allKeys[0] + "]" + string.Concat(_allKeys.Skip(1).Select(k => ", " + k));
    }
}
