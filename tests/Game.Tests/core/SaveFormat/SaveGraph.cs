/*
 * Turns a save of either class, the game's DataSave or the legacy one, into text of the same
 * layout, so that tests can compare graphs across the two classes as strings. Both Describe
 * overloads pass their lists through the same private helpers, which keep null, empty and filled
 * values apart.
 */
using System.Text;
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;
using LegacySave = global::DataSave;

namespace FiringLine.Gameplay.Tests;

/// <summary>
/// One line per save graph, so two graphs compare with a readable diff. Nulls show as "null", so a
/// graph that kept a null apart from one that replaced it.
/// </summary>
internal static class SaveGraph
{
    /// <summary>
    /// Must stay in step with the legacy overload: a label or order changed in one alone makes
    /// equal graphs compare as different.
    /// </summary>
    public static string Describe(DataSave save)
    {
        var text = new StringBuilder();
        text.Append($"coin={save.coin} version={save.version} locks=");
        AppendList(text, save.itemLockList, item => item is null ? "null" : Lock(item.nameObjId, item.isLock));
        text.Append(" parts=");
        AppendList(text, save.partEquipLis, item => item is null ? "null" : Ints(item.numEquipPart));
        text.Append(" camo=").Append(Ints(save.camoEquipList));
        return text.ToString();
    }

    public static string Describe(LegacySave save)
    {
        var text = new StringBuilder();
        text.Append($"coin={save.coin} version={save.version} locks=");
        AppendList(text, save.itemLockList, item => item is null ? "null" : Lock(item.nameObjId, item.isLock));
        text.Append(" parts=");
        AppendList(text, save.partEquipLis, item => item is null ? "null" : Ints(item.numEquipPart));
        text.Append(" camo=").Append(Ints(save.camoEquipList));
        return text.ToString();
    }

    /// <summary>
    /// The quotes tell an id spelled null from a missing one: "null":open against null:open.
    /// </summary>
    private static string Lock(string? id, bool isLock) => (id is null ? "null" : $"\"{id}\"") + (isLock ? ":locked" : ":open");

    /// <summary>
    /// A null list gives null, an empty one [] and a filled one such as [1,2].
    /// </summary>
    private static string Ints(List<int>? values) => values is null ? "null" : "[" + string.Join(",", values) + "]";

    /// <summary>
    /// Null items are passed on to describe, so each callback has to handle them itself.
    /// </summary>
    private static void AppendList<T>(StringBuilder text, List<T>? items, Func<T?, string> describe)
    {
        if (items is null)
        {
            text.Append("null");
            return;
        }
        text.Append('[').AppendJoin(",", items.Select(item => describe(item))).Append(']');
    }
}
