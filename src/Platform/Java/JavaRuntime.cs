using FiringLine.Engine;

namespace FiringLine.Platform;

/// <summary>
/// The Java classes this engine can reach, by name. On the desktop there is no Java virtual machine:
/// the player class is served by a stand-in whose current activity is the desktop store simulator,
/// unless the host setting "no-store" is given, in which case no class exists and every Java call
/// fails as it would off Android. Tests put an activity of their own in its place.
/// </summary>
public sealed class JavaRuntime
{
    /// <summary>The engine's player activity class; its static field <see cref="CurrentActivityField"/> is the running activity.</summary>
    public const string PlayerClassName = "firingline.player.PlayerActivity";

    public const string CurrentActivityField = "currentActivity";

    public const string ActivityClassName = "firingline.player.StoreActivity";

    private readonly Dictionary<string, IJavaPeer> classes = new(StringComparer.Ordinal);

    private JavaRuntime(EngineContext context)
    {
        if (!context.App.Settings.ContainsKey("no-store"))
        {
            StoreActivity = new DesktopStoreActivity(context);
            UseActivity(StoreActivity);
        }
    }

    /// <summary>The runtime of the engine running on this thread.</summary>
    public static JavaRuntime Current => Of(EngineContext.Require());

    /// <summary>The desktop store simulator, when this engine has one.</summary>
    public DesktopStoreActivity? StoreActivity { get; private set; }

    private static readonly EngineLocal<JavaRuntime> slot = new(static ctx => new JavaRuntime(ctx));

    public static JavaRuntime Of(EngineContext context) => slot.For(context);

    public void Register(string className, IJavaPeer peer) => classes[className] = peer;

    public void Unregister(string className) => classes.Remove(className);

    /// <summary>Makes <paramref name="activity"/> the current activity of the player class; null leaves no player class at all.</summary>
    public void UseActivity(IJavaPeer? activity)
    {
        if (activity is null)
        {
            Unregister(PlayerClassName);
        }
        else
        {
            Register(PlayerClassName, new PlayerClass(activity));
        }

        if (!ReferenceEquals(activity, StoreActivity))
        {
            StoreActivity = activity as DesktopStoreActivity;
        }
    }

    internal IJavaPeer Find(string className) =>
        classes.TryGetValue(className, out var peer) ? peer : throw new JavaException("java.lang.ClassNotFoundException: " + className);

    /// <summary>The player class: one static field, the current activity, handed out as a fresh reference each time.</summary>
    private sealed class PlayerClass : IJavaPeer
    {
        private readonly IJavaPeer activity;

        public PlayerClass(IJavaPeer activity) => this.activity = activity;

        public bool TryGetStatic(string field, out object? value)
        {
            value = field == CurrentActivityField ? new JavaObject(activity, ActivityClassName) : null;
            return value is not null;
        }

        public bool TryCall(string method, object?[] args, out object? result)
        {
            result = null;
            return false;
        }
    }
}
