using System.Globalization;
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Content;

/// <summary>
/// Writes where interface elements are on the screen, for windowed runs that click or measure them:
/// "place NAME x y width height" in screen pixels, origin at the bottom left, each time an element
/// has come to rest somewhere new (shown, and in the same place on two frames running). The scenes
/// add it only with the host setting <see cref="SettingName"/>; the lines go to the development log.
/// </summary>
internal sealed class ScreenPlaces : Behaviour
{
    public const string SettingName = "log-places";

    public List<RectTransform> targets = new();

    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] private Rect[] previous = Array.Empty<Rect>();
    [NonSerialized] private Rect[] logged = Array.Empty<Rect>();

    /// <summary>Adds the log to <paramref name="host"/> when the run asks for it.</summary>
    public static void AddIfAsked(GameObject host, params RectTransform[] elements)
    {
        if (Application.GetSetting(SettingName) is not null)
        {
            host.AddComponent<ScreenPlaces>(places => places.targets.AddRange(elements));
        }
    }

    protected override void LateUpdate()
    {
        if (previous.Length != targets.Count)
        {
            previous = new Rect[targets.Count];
            logged = new Rect[targets.Count];
        }

        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.Alive() || !target.gameObject.activeInHierarchy)
            {
                previous[i] = default;
                continue;
            }

            target.GetWorldCorners(corners);
            var place = Rect.MinMaxRect(MathF.Round(corners[0].X), MathF.Round(corners[0].Y), MathF.Round(corners[2].X), MathF.Round(corners[2].Y));
            if (place == previous[i] && place != logged[i])
            {
                logged[i] = place;
                Debug.Log(string.Create(CultureInfo.InvariantCulture, $"place {target.name} {place.x:0} {place.y:0} {place.width:0} {place.height:0}"));
            }

            previous[i] = place;
        }
    }
}
