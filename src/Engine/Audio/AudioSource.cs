namespace FiringLine.Engine.Audio;

/// <summary>
/// Plays a clip. The model is the truth: <see cref="isPlaying"/> and <see cref="time"/> follow the
/// real time that passed × <see cref="pitch"/>, with or without a device, so a 0.5 s clip stops
/// after 0.5 s (0.25 s at pitch 2) and a looping one plays until stopped. Play restarts from the
/// beginning; Pause holds the place, UnPause goes on from it; Stop rewinds. Disabling the source
/// stops it; enabling it plays its clip when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const double EndSlack = 1e-5;

    [SerializeField] private AudioClip? m_Clip;
    [SerializeField] private float m_Volume = 1f;
    [SerializeField] private float m_Pitch = 1f;
    [SerializeField] private bool m_Loop;
    [SerializeField] private bool m_Mute;
    [SerializeField] private bool m_PlayOnAwake = true;
    [SerializeField] private float m_SpatialBlend;
    [SerializeField] private bool m_IgnoreListenerPause;
    [SerializeField] private bool m_IgnoreListenerVolume;

    [NonSerialized] private readonly List<OneShot> oneShots = new();
    [NonSerialized] private bool playing;
    [NonSerialized] private bool paused;
    [NonSerialized] private double position;

    /// <summary>The clip. Giving a playing source another clip stops it.</summary>
    public AudioClip? clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(value, m_Clip))
            {
                return;
            }

            if (!IsIdle)
            {
                Stop();
            }

            m_Clip = value;
        }
    }

    public float volume
    {
        get => m_Volume;
        set => m_Volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback rate, 0 to 3: 2 plays twice as fast and an octave higher.</summary>
    public float pitch
    {
        get => m_Pitch;
        set => m_Pitch = Mathf.Clamp(value, 0f, 3f);
    }

    public bool loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => m_Mute;
        set => m_Mute = value;
    }

    public bool playOnAwake
    {
        get => m_PlayOnAwake;
        set => m_PlayOnAwake = value;
    }

    /// <summary>Kept for the scenes that set it; sounds are not placed in space.</summary>
    public float spatialBlend
    {
        get => m_SpatialBlend;
        set => m_SpatialBlend = Mathf.Clamp01(value);
    }

    public bool ignoreListenerPause
    {
        get => m_IgnoreListenerPause;
        set => m_IgnoreListenerPause = value;
    }

    public bool ignoreListenerVolume
    {
        get => m_IgnoreListenerVolume;
        set => m_IgnoreListenerVolume = value;
    }

    /// <summary>True while the clip plays (not while paused) or a one-shot still sounds.</summary>
    public bool isPlaying => !IsDestroyed && ((playing && !paused) || oneShots.Count > 0);

    /// <summary>Seconds into the clip. Setting it while playing jumps there.</summary>
    public float time
    {
        get => (float)position;
        set
        {
            var length = m_Clip?.length ?? 0f;
            position = length > 0f ? Math.Clamp(value, 0f, length) : 0.0;
            if (playing && m_Clip is { } current && isActiveAndEnabled)
            {
                Audio.Played(this, current);
            }
        }
    }

    /// <summary>Sample frames into the clip.</summary>
    public int timeSamples
    {
        get => m_Clip is null ? 0 : (int)(position * m_Clip.frequency);
        set => time = m_Clip is null ? 0f : value / (float)m_Clip.frequency;
    }

    /// <summary>True while the clip plays or is paused (the device's main voice).</summary>
    internal bool isPlayingClip => playing;

    internal bool IsIdle => !playing && oneShots.Count == 0;

    private AudioSystem Audio => AudioSystem.For(EngineContext.Require());

    /// <summary>Plays the clip from its beginning, also when it already plays or is paused.</summary>
    public void Play()
    {
        if (m_Clip is not { } current || !CanPlay())
        {
            return;
        }

        playing = true;
        paused = false;
        position = 0.0;
        Audio.Played(this, current);
    }

    /// <summary>Plays another clip once over this source's own, at a share of its volume; it ends by itself.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
        {
            return;
        }

        oneShots.Add(new OneShot(oneShot, 0.0));
        Audio.PlayedOneShot(this, oneShot, Mathf.Clamp01(volumeScale));
    }

    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>Stops the clip and the one-shots and rewinds.</summary>
    public void Stop()
    {
        var wasActive = !IsIdle;
        playing = false;
        paused = false;
        position = 0.0;
        oneShots.Clear();
        if (wasActive)
        {
            AudioSystem.Find()?.Stopped(this);
        }
    }

    protected override void OnEnable()
    {
        if (m_PlayOnAwake && m_Clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => AudioSystem.Find()?.Released(this);

    /// <summary>The frame's real time passed: move the play heads on and end what has played out.</summary>
    internal void Advance(float realDelta)
    {
        var step = (double)realDelta * m_Pitch;
        if (playing && !paused && m_Clip is { } current)
        {
            position += step;
            var length = (double)current.length;
            if (position + EndSlack >= length)
            {
                if (m_Loop && length > 0.0)
                {
                    position %= length;
                    position = position + EndSlack >= length ? 0.0 : position;
                }
                else
                {
                    playing = false;
                    position = 0.0;
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var at = shot.Time + step;
            if (at + EndSlack >= shot.Clip.length)
            {
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot with { Time = at };
            }
        }
    }

    internal AudioSourceState StateFor(float listenerVolume, bool listenerPaused)
    {
        var level = m_Mute ? 0f : m_Volume * (m_IgnoreListenerVolume ? 1f : listenerVolume);
        var held = paused || (listenerPaused && !m_IgnoreListenerPause);
        return new AudioSourceState(level, m_Pitch, m_Loop, held, (float)position, playing);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        Debug.LogWarning($"AudioSource on {name} cannot play while it is disabled or its object is inactive.");
        return false;
    }

    private readonly record struct OneShot(AudioClip Clip, double Time);
}
