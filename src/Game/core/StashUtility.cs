/*
 * Maps generic Get and Set calls onto the integer, float and string accessors of PlayerPrefs. Both
 * first pick a type and pass it through AssertType, so an unsupported one throws before the store
 * is touched. Booleans share the integer accessors, stored as 1 or 0.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Preferences;

namespace FiringLine.Gameplay;

/// <summary>Typed get and set of one preference for booleans, 32-bit integers, floats and strings.</summary>
public static class StashUtility
{
    public static readonly Type BOOL = typeof(bool);
    public static readonly Type INT = typeof(int);
    public static readonly Type FLOAT = typeof(float);
    public static readonly Type STRING = typeof(string);

    private static readonly Type[] Supported = { BOOL, INT, FLOAT, STRING };

    public static void AssertType(Type type)
    {
        if (Array.IndexOf(Supported, type) < 0)
        {
            throw new NotSupportedException("Stash for type " + type.FullName + " are NOT SUPPORTED.");
        }
    }

    public static T Get<T>(string key, T defaultValue = default!)
    {
        // The value's runtime type wins over T, so Get<object>(key, 5) reads an integer; T decides
        // only for a null default, which works for string but throws for int?.
        var type = defaultValue is null ? typeof(T) : defaultValue.GetType();
        AssertType(type);
        object result;
        if (type == BOOL)
        {
            // Only a stored 1 reads as true; 2 or -1 gives false.
            result = PlayerPrefs.GetInt(key, (bool)(object)defaultValue! ? 1 : 0) == 1;
        }
        else if (type == INT)
        {
            result = PlayerPrefs.GetInt(key, (int)(object)defaultValue!);
        }
        else if (type == FLOAT)
        {
            result = PlayerPrefs.GetFloat(key, (float)(object)defaultValue!);
        }
        else
        {
            result = PlayerPrefs.GetString(key, (string?)(object?)defaultValue ?? "");
        }

        return (T)result;
    }

    public static void Set<T>(string key, T value)
    {
        var type = value is null ? typeof(T) : value.GetType();
        AssertType(type);
        switch (value)
        {
            case bool b:
                PlayerPrefs.SetInt(key, b ? 1 : 0);
                break;
            case int i:
                PlayerPrefs.SetInt(key, i);
                break;
            case float f:
                PlayerPrefs.SetFloat(key, f);
                break;
            default:
                // After AssertType only a string or a null string gets here, and null is stored as
                // empty text.
                PlayerPrefs.SetString(key, (string?)(object?)value ?? "");
                break;
        }
    }
}
