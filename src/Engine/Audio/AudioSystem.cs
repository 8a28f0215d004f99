namespace FiringLine.Engine.Audio;

/// <summary>
/// The sound of one engine: the sources that play, the listener's volume and pause, and the host's
/// device (none: the game runs silent, and every source still plays out its time). Play time runs on
/// real time, as a sound card does, so a time scale of 0 (a paused game) does not hold sounds;
/// <see cref="ListenerPaused"/> does. It advances just before the host draws.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly EngineContext context;
    private readonly List<AudioSource?> active = new();
    private readonly HashSet<AudioClip> uploaded = new(ReferenceEqualityComparer.Instance);
    private IAudioDevice? device;
    private float listenerVolume = 1f;
    private int removed;

    private AudioSystem(EngineContext context)
    {
        this.context = context;
        context.AddSystem(this, FramePhase.BeforeRender);
    }

    private static readonly EngineLocal<AudioSystem> slot = new(static c => new AudioSystem(c));

    public static AudioSystem For(EngineContext context) => slot.For(context);

    internal static AudioSystem? Find() => slot.TryGet(EngineContext.Current, out var system) ? system : null;

    /// <summary>The host's output. A new device picks up the sources already playing.</summary>
    public IAudioDevice? Device
    {
        get => device;
        set
        {
            if (ReferenceEquals(value, device))
            {
                return;
            }

            foreach (var source in active)
            {
                if (source is not null)
                {
                    device?.OnStop(source);
                }
            }

            device = value;
            uploaded.Clear();
            foreach (var source in active)
            {
                if (source is { isPlayingClip: true, clip: { } clip })
                {
                    Upload(clip);
                    device?.OnPlay(source);
                }
            }
        }
    }

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Mathf.Clamp01(value);
    }

    public bool ListenerPaused { get; set; }

    /// <summary>Sources playing or paused.</summary>
    public int ActiveCount => active.Count - removed;

    public void RunPhase(FramePhase phase)
    {
        var delta = context.Clock.UnscaledDelta;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var source = active[i];
            if (source is null)
            {
                continue;
            }

            if (source.IsDestroyed)
            {
                Drop(i);
                continue;
            }

            if (!ListenerPaused || source.ignoreListenerPause)
            {
                source.Advance(delta);
            }

            if (source.IsIdle)
            {
                device?.OnStop(source);
                Drop(i);
                continue;
            }

            device?.OnSync(source, source.StateFor(listenerVolume, ListenerPaused));
        }

        if (removed > 0)
        {
            active.RemoveAll(static s => s is null);
            removed = 0;
        }
    }

    internal void Played(AudioSource source, AudioClip clip)
    {
        Activate(source);
        Upload(clip);
        device?.OnPlay(source);
    }

    internal void PlayedOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Activate(source);
        Upload(clip);
        device?.OnPlayOneShot(source, clip, volumeScale);
    }

    internal void Stopped(AudioSource source)
    {
        var i = active.IndexOf(source);
        if (i >= 0)
        {
            device?.OnStop(source);
            Drop(i);
        }
    }

    internal void Released(AudioSource source)
    {
        Stopped(source);
        device?.OnRelease(source);
    }

    private void Activate(AudioSource source)
    {
        if (!active.Contains(source))
        {
            active.Add(source);
        }
    }

    private void Upload(AudioClip clip)
    {
        if (device is not null && uploaded.Add(clip))
        {
            device.UploadClip(clip);
        }
    }

    private void Drop(int index)
    {
        active[index] = null;
        removed++;
    }
}
