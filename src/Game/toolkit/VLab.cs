using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

/// <summary>Small class-wide helpers of the interface code: lookups, text splitting, spawning, shuffling, formatting.</summary>
public static class VLab
{
    /// <summary>The object of the first transform called <paramref name="name"/>: <paramref name="trans"/> itself, then its descendants depth first, active or not.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static GameObject? findChildObj(Transform trans, string name)
    {
        if (!trans.Alive())
        {
            return null;
        }

        if (trans.gameObject.name == name)
        {
            return trans.gameObject;
        }

        for (var i = 0; i < trans.childCount; i++)
        {
            if (findChildObj(trans.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Splits at each <paramref name="separator"/>, dropping the leading spaces of every token. Empty
    /// tokens between two separators are kept; a trailing separator adds none.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static List<string> parseString(string sourceText, string separator)
    {
        var tokens = new List<string>();
        if (string.IsNullOrEmpty(sourceText))
        {
            Debug.LogError("Источник, пустая строка");
            return tokens;
        }

        var token = new StringBuilder();
        var last = sourceText.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            var c = sourceText[i];
            if (separator.Length == 1 && c == separator[0])
            {
                tokens.Add(token.ToString());
                token.Clear();
                continue;
            }

            if (c == ' ' && token.Length == 0)
            {
                continue;
            }

            token.Append(c);
            if (i == last)
            {
                tokens.Add(token.ToString());
            }
        }

        return tokens;
    }

    /// <summary>Destroys every direct child of <paramref name="trans"/> except <paramref name="exceptObj"/>.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static void destroyAllChild(Transform trans, GameObject? exceptObj)
    {
        for (var i = trans.childCount - 1; i >= 0; i--)
        {
            var child = trans.GetChild(i).gameObject;
            if (!ReferenceEquals(child, exceptObj))
            {
                EngineObject.Destroy(child);
            }
        }
    }

    /// <summary>Shuffles in place: every place swaps with a uniformly random one.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static void mixList<T>(IList<T> list)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var j = RandomSource.Range(0, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// 0: whole seconds; 1: mm:ss; 2: mm:ss:hh with hundredths; anything else: the plain number.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static string timeString(float time, int kol)
    {
        var inv = CultureInfo.InvariantCulture;
        var minutes = MathF.Floor(time / 60f);
        var seconds = (int)time % 60;
        switch (kol)
        {
            case 0:
                return time.ToString("0", inv);
            case 1:
                return minutes.ToString("00", inv) + ":" + seconds.ToString("00", inv);
            case 2:
                return minutes.ToString("00", inv) + ":" + seconds.ToString("00", inv) + ":" + (time % 1f * 100f).ToString("00", inv);
            default:
                return time.ToString(inv);
        }
    }

    /// <summary>A copy of <paramref name="obj"/> under <paramref name="parent"/>, scaled, at a local or a world position.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static GameObject spawnObj(GameObject obj, Transform parent, Vector3 pos, Vector3 scale, bool isLocal)
    {
        var copy = EngineObject.Instantiate(obj, parent);
        copy.transform.localScale = scale;
        if (isLocal)
        {
            copy.transform.localPosition = pos;
        }
        else
        {
            copy.transform.position = pos;
        }

        return copy;
    }

    /// <summary>A copy of <paramref name="obj"/> placed at the origin of <paramref name="parent"/>, unscaled and unturned.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static GameObject spawnObj(GameObject obj, Transform parent)
    {
        var copy = EngineObject.Instantiate(obj, parent);
        copy.transform.localScale = Vector3.One;
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
        return copy;
    }

    /// <summary>A uniformly random element, or the type's empty value for an empty list.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's documents give it.")]
    public static T? randomElement<T>(IReadOnlyList<T>? list) =>
        list is { Count: > 0 } ? list[RandomSource.Range(0, list.Count)] : default;

    /// <summary>
    /// The leading number of <paramref name="source"/> once everything but digits and points is
    /// removed: digits, an optional point, digits ("x12.5.3" gives "12.5"; no digits gives "").
    /// </summary>
    public static string StringFloat(string source)
    {
        if (string.IsNullOrEmpty(source))
        {
            return "";
        }

        var kept = new StringBuilder(source.Length);
        foreach (var c in source)
        {
            if (c is >= '0' and <= '9' or '.')
            {
                kept.Append(c);
            }
        }

        var end = 0;
        var digits = 0;
        while (end < kept.Length && kept[end] != '.')
        {
            end++;
            digits++;
        }

        if (end < kept.Length)
        {
            end++;
            while (end < kept.Length && kept[end] != '.')
            {
                end++;
                digits++;
            }
        }

        return digits == 0 ? "" : kept.ToString(0, end);
    }
}
