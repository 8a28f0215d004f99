using FiringLine.Engine;
using FiringLine.Engine.Preferences;
using FiringLine.Gameplay.SaveFormat;

namespace FiringLine.Gameplay;

/// <summary>
/// Keeps the save record under one preference key as Base64 text of its MS-NRBF form. Reading goes
/// through a decoder that only understands the save record's graph; nothing is instantiated from
/// type names in the data.
/// </summary>
public static class StashSerializer
{
    private static readonly EngineLocal<SaveRecordCodec> codec = new(() => new SaveRecordCodec());

    /// <summary>The one codec of this run; it owns the writer's buffer.</summary>
    public static SaveRecordCodec bf => codec.Value;

    public static void Save(string prefKey, DataSave serializableObject) =>
        PlayerPrefs.SetString(prefKey, bf.EncodeText(serializableObject));

    /// <summary>The record under the key; null when the text is empty. Throws <see cref="SaveRecordFormatException"/> when unreadable.</summary>
    public static DataSave? Load(string prefKey)
    {
        var text = PlayerPrefs.GetString(prefKey, "");
        return text.Length == 0 ? null : bf.Decode(text);
    }
}
