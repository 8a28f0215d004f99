using FiringLine.Engine;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// A toolkit button. A tap plays the state's tap sound and publishes the button on the class-wide
/// bus <see cref="onClick"/>, where whoever cares filters it by <see cref="nameObject"/> (and
/// <see cref="id"/>); buttons sharing a name are one logical button. The numbered <see cref="state"/>
/// shows as a sprite, or as a tint of the image's own colour when it has no sprite.
/// </summary>
public class VButton : Behaviour
{
    private static readonly EngineLocal<List<VButton>> found = new(() => new List<VButton>());
    private static readonly EngineLocal<Subject<VButton>> bus = new(() => new Subject<VButton>());

    public string nameObject = "";
    public int id;
    public bool isAutoChangeState;
    public ReactiveProperty<int> state = new(0);
    public List<string> soundNames = new();
    public List<Sprite> sprites = new();
    public Button? btn;
    public Color startColor = Color.white;
    [NonSerialized] private Image? m_image;

    /// <summary>Buttons already found by <see cref="GetButton"/>, one entry per name and id; it may hold destroyed ones until that name is looked up again.</summary>
    public static List<VButton> listObject => found.Value;

    /// <summary>The button bus: every published tap of every toolkit button, in the tap itself.</summary>
    public static Observable<VButton> onClick => bus.Value;

    /// <summary>The element's image, looked up once; the first lookup that finds one also takes its colour as <see cref="startColor"/>.</summary>
    public Image? image
    {
        get
        {
            if (!m_image.Alive())
            {
                m_image = GetComponent<Image>();
                if (m_image is not null)
                {
                    startColor = m_image.color;
                }
            }

            return m_image;
        }
    }

    protected override void OnEnable() => SetOnEnable();

    /// <summary>Wires the taps (and, with an image, the state's look) for this enabled period.</summary>
    public void SetOnEnable()
    {
        var img = image;
        if (img is null)
        {
            btn = GetComponent<Button>();
        }

        if (img is not null)
        {
            state.TakeUntilDisable(this).Subscribe(ShowState);
            img.OnPointerClickAsObservable().TakeUntilDisable(this).Subscribe(_ => OnImageTap());
        }
        else if (btn is not null)
        {
            btn.OnPointerClickAsObservable().TakeUntilDisable(this).Subscribe(_ => OnPlainTap());
        }
    }

    /// <summary>Steps the state on: through all sprites when there are two or more, else between 0 and 1.</summary>
    public void NextState()
    {
        var v = state.Value;
        state.Value = v + 1 < sprites.Count || v == 0 ? v + 1 : 0;
    }

    /// <summary>The button with this name and id, active or not; null (and an error in the log) when there is none.</summary>
    public static VButton? GetButton(string nameObject, int id)
    {
        var cache = listObject;
        var index = cache.FindIndex(b => b.nameObject == nameObject && b.id == id);
        if (index >= 0 && cache[index].Alive())
        {
            return cache[index];
        }

        foreach (var button in FindObjectsOfType<VButton>(includeInactive: true))
        {
            if (button.nameObject == nameObject && button.id == id)
            {
                // A find after a scene change takes the place of the destroyed button it replaces:
                // appended behind it, it would be passed over by the next lookup, searched for again
                // and appended again, once per lookup for the rest of the run.
                if (index >= 0)
                {
                    cache[index] = button;
                }
                else
                {
                    cache.Add(button);
                }

                return button;
            }
        }

        Debug.LogError("Кнопки с именем <b>" + nameObject + "</b> не существует");
        return null;
    }

    /// <summary>Puts the button on the bus, as a tap does.</summary>
    protected void Publish() => bus.Value.OnNext(this);

    private void ShowState(int x)
    {
        var img = m_image;
        if (!img.Alive())
        {
            return;
        }

        if (x >= 0 && x < sprites.Count)
        {
            img.sprite = sprites[x];
        }
        else if (GetComponent<VUIAnimator>() is null)
        {
            var factor = 1f / (x + 1);
            img.color = new Color(startColor.r / factor, startColor.g / factor, startColor.b / factor, 1f);
        }
    }

    private void OnImageTap()
    {
        PlayTapSound();
        if (isAutoChangeState)
        {
            NextState();
            return;
        }

        Publish();
    }

    private void OnPlainTap()
    {
        PlayTapSound();
        Publish();
    }

    private void PlayTapSound()
    {
        var s = state.Value;
        if (s < 0 || s >= soundNames.Count || soundNames[s] == "-")
        {
            return;
        }

        var clip = string.IsNullOrEmpty(soundNames[s]) ? VSound.TAP_CLIP_NAME : soundNames[s];
        VSound.Play(clip, false, true, true, 1f);
    }
}
