using FiringLine.Engine;
using FiringLine.Engine.Interface;
using R3;

namespace FiringLine.Gameplay;

/// <summary>
/// Indexes the interface elements below it by object name (rectangle, image, text, button) for
/// quick lookup, and carries the bookkeeping of the object pool: whether it is in use and since when.
/// </summary>
public sealed partial class VItem : Behaviour
{
    private const string MissingObject = "Не найден объект <color=#ff4444><b>";
    private const string Close = "</b></color>";

    private static readonly EngineLocal<Subject<VItem>> destroyed = new(() => new Subject<VItem>());

    public string nameItem = "";
    public bool isTakeRect = true;
    public bool isTakeImage;
    public bool isTakeText;
    public bool isTakeBtn;
    public int numberTypeItem;
    public bool isFixed;
    public bool isUseScreenControl;
    public bool isNotDestroy;
    public ReactiveProperty<bool> isActive = new(false);
    public bool isEngaged;
    public float lastUseTime;
    [NonSerialized] public List<Res> res = new();

    /// <summary>Items that destroy themselves announce it here (the pool takes them out).</summary>
    public static Observable<VItem> destroyEvent => destroyed.Value;

    protected override void Awake()
    {
        TakeRes();
        isActive.Subscribe(_ =>
        {
            if (!isNotDestroy)
            {
                lastUseTime = Time.time;
            }
        }).AddTo(this);
    }

    protected override void OnEnable() => isActive.Value = true;

    protected override void OnDisable() => isActive.Value = false;

    /// <summary>Rebuilds the index over the item's object and all its descendants, active or not.</summary>
    public void TakeRes()
    {
        res.Clear();
        if (!isTakeRect && !isTakeImage && !isTakeText && !isTakeBtn)
        {
            return;
        }

        Index(transform);
    }

    public RectTransform? GetRect(string nameObject) =>
        Lookup(nameObject, static r => r.rect, "Не найден <color=#ffff44>RectTransform</color> у объекта <color=#ff4444><b>");

    public Image? GetImage(string nameObject) =>
        Lookup(nameObject, static r => r.image, "Не найден <color=#ffff44>Image</color> у объекта <color=#ff4444><b>");

    public Text? GetText(string nameObject) =>
        Lookup(nameObject, static r => r.txt, "Не найден <color=#ffff44>Text</color> у объекта <color=#ff4444><b>");

    public Button? GetBtn(string nameObject) =>
        Lookup(nameObject, static r => r.btn, "Не найден <color=#ffff44>Button</color> у объекта <color=#ff4444><b>");

    /// <summary>Announces the item's end on <see cref="destroyEvent"/>, then removes this component.</summary>
    public void DestroyItem()
    {
        destroyed.Value.OnNext(this);
        Destroy(this);
    }

    private void Index(Transform t)
    {
        var go = t.gameObject;
        res.Add(new Res
        {
            nameObject = ReferenceEquals(t, transform) ? "self" : go.name,
            rect = isTakeRect ? t as RectTransform : null,
            image = isTakeImage ? go.GetComponent<Image>() : null,
            txt = isTakeText ? go.GetComponent<Text>() : null,
            btn = isTakeBtn ? go.GetComponent<Button>() : null,
        });

        for (var i = 0; i < t.childCount; i++)
        {
            Index(t.GetChild(i));
        }
    }

    private T? Lookup<T>(string nameObject, Func<Res, T?> pick, string missingPrefix) where T : Component
    {
        if (res.Count == 0)
        {
            TakeRes();
        }

        var entry = res.Find(r => r.nameObject == nameObject);
        if (entry is null)
        {
            Debug.Log(MissingObject + nameObject + Close);
            return null;
        }

        var component = pick(entry);
        if (!component.Alive())
        {
            Debug.Log(missingPrefix + nameObject + Close);
            return null;
        }

        return component;
    }
}
