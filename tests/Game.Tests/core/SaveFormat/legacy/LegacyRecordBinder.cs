using System.Runtime.Serialization;
using LegacySave = global::DataSave;

namespace FiringLine.Gameplay.Tests;

/// <summary>
/// Maps the save record's stored class names onto the test's [Serializable] twins when the legacy
/// formatter reads, whatever library the stream names; on writing it can store a type under another name.
/// </summary>
internal sealed class LegacyRecordBinder : SerializationBinder
{
    private readonly IReadOnlyDictionary<Type, string> storedNames;

    public LegacyRecordBinder(IReadOnlyDictionary<Type, string>? storedNames = null)
    {
        this.storedNames = storedNames ?? new Dictionary<Type, string>();
    }

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (typeName.EndsWith("[]", StringComparison.Ordinal))
        {
            return BindToType(assemblyName, typeName[..^2])?.MakeArrayType();
        }
        return typeName switch
        {
            "DataSave" => typeof(LegacySave),
            "DataSave+ItemLock" => typeof(LegacySave.ItemLock),
            "DataSave+PartSet" => typeof(LegacySave.PartSet),
            _ when typeName.StartsWith("System.Collections.Generic.List`1[[DataSave+ItemLock,", StringComparison.Ordinal)
                => typeof(List<LegacySave.ItemLock>),
            _ when typeName.StartsWith("System.Collections.Generic.List`1[[DataSave+PartSet,", StringComparison.Ordinal)
                => typeof(List<LegacySave.PartSet>),
            _ => null,
        };
    }

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = storedNames.GetValueOrDefault(serializedType);
    }
}
