using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// A label bound by name to an observable number or string: code finds it with
/// <see cref="FindText"/> and sets <see cref="value"/> or <see cref="valueString"/>. The binding is
/// made on enabling (or on the first lookup) and dropped on disabling; the next enabling binds again,
/// so a label in a panel that is hidden and shown keeps following its value.
/// </summary>
public sealed class VTextValue : Behaviour
{
    public string nameText = "";
    public ReactiveProperty<float> value = new(0f);
    public ReactiveProperty<string> valueString = new("");
    public bool isOtherType;
    public FormatValue format;
    public float timeTick = 0.05f;
    [NonSerialized] public Text? text;
    [NonSerialized] public CompositeDisposable? dis;
    [NonSerialized] public CompositeDisposable? disAnima;
    [NonSerialized] public bool inited;

    // Found by name through the registry of live instances, not a walk over every loaded object.
    public VTextValue() => InstanceRegistry<VTextValue>.Track(this);

    protected override void OnEnable() => Init();

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>Binds the label to its value and writes the current one; does nothing while bound.</summary>
    public void Init()
    {
        if (inited)
        {
            return;
        }

        dis = new CompositeDisposable();
        disAnima = new CompositeDisposable();
        text = GetComponent<Text>();
        if (!isOtherType)
        {
            value.Pairwise().Subscribe(pair => Write(Format(pair.Current))).AddTo(dis);
        }
        else
        {
            valueString.Subscribe(_ => Write(valueString.Value)).AddTo(dis);
        }

        // The pair subscription writes nothing until a second value: hand it the current one again.
        value.ForceNotify();
        inited = true;
    }

    /// <summary>The text value of that name, active or not, bound before it is returned; null (logged) when there is none.</summary>
    public static VTextValue? FindText(string nameText)
    {
        if (InstanceRegistry<VTextValue>.Current.First(nameText, IsNamed, includeInactive: true) is { } label)
        {
            label.Init();
            return label;
        }

        Debug.LogError("Не найден текст <color=#ff4444><b>" + nameText + "</b></color>");
        return null;
    }

    private static readonly Func<VTextValue, string, bool> IsNamed = static (label, name) => label.nameText == name;

    private string Format(float v) => format switch
    {
        FormatValue.i => v.ToString("0", CultureInfo.InvariantCulture),
        FormatValue.f => v.ToString("F", CultureInfo.InvariantCulture),
        _ => v.ToString(CultureInfo.InvariantCulture),
    };

    private void Write(string shown)
    {
        if (text.Alive())
        {
            text.text = shown;
        }
    }

    private void Release()
    {
        dis?.Clear();
        disAnima?.Clear();
        inited = false;
    }
}
