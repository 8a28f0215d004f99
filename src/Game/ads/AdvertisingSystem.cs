using FiringLine.Engine;
using FiringLine.Platform;

namespace FiringLine.Gameplay;

/// <summary>
/// The bridge to the store's advertising code around the game: each operation calls one method by
/// name on the running activity. Off the phone (or with no store) the call fails and is dropped:
/// no advertisement appears and nothing is paid.
/// </summary>
public static class AdvertisingSystem
{
    public const string PLAYER_CLASS = JavaRuntime.PlayerClassName;
    public const string ACTIVITY_FIELD = JavaRuntime.CurrentActivityField;
    public const string PLATFORM_FIELD = "platformName";

    public static void ADShowKaiPing() => LogAndCall("ADShowKaiPing");

    public static void ADShowBanner() => LogAndCall("ADShowBanner");

    public static void ADShowReward(string award)
    {
        Debug.Log("ADShowReward:" + award);
        CallActivity("ADShowReward", award);
    }

    public static void ADShowNative() => LogAndCall("ADShowNative");

    public static void ADShowNative_IntervalTime() => LogAndCall("ADShowNative_IntervalTime");

    public static void ADShowNative_IntervalNumber() => LogAndCall("ADShowNative_IntervalNumber");

    public static void ADShowChaPing() => LogAndCall("ADShowChaPing");

    public static void ADShowQuit() => CallActivity("ADShowQuit");

    public static void ADShowMoreExciting()
    {
        Debug.Log("ADShowMoreExciting");
        CallActivity("MoreExciting");
    }

    public static void ADShowMobileType() => LogAndCall("ADShowMobileType");

    public static void YinSiZhengCe() => LogAndCall("YinSiZhengCe");

    /// <summary>
    /// Names the scene object and method the store reports rewarded videos to. The phone's store code
    /// has them built in; the desktop's stand-in learns them here.
    /// </summary>
    public static void SendResultsTo(string objectName, string methodName) =>
        JavaRuntime.Current.StoreActivity?.SendResultsTo(objectName, methodName);

    /// <summary>The activity's "platformName" field, or null when it cannot be read.</summary>
    public static string? ReadPlatformName()
    {
        try
        {
            using var player = new JavaClass(PLAYER_CLASS);
            using var activity = player.GetStatic<JavaObject>(ACTIVITY_FIELD);
            return activity.GetStatic<string>(PLATFORM_FIELD);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Calls a method of the running activity; any failure of the Java side is ignored.</summary>
    internal static void CallActivity(string method, params object?[] args)
    {
        try
        {
            using var player = new JavaClass(PLAYER_CLASS);
            using var activity = player.GetStatic<JavaObject>(ACTIVITY_FIELD);
            activity.Call(method, args);
        }
        catch (Exception)
        {
            // Not on the phone, or the store code lacks the method: the advertisement is simply not shown.
        }
    }

    private static void LogAndCall(string method)
    {
        Debug.Log(method);
        CallActivity(method);
    }
}
