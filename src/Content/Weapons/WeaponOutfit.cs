using FiringLine.Engine;
using FiringLine.Gameplay;

namespace FiringLine.Content;

/// <summary>
/// Dresses a weapon outside the game's controller (the viewer, the pictures): shows the models of
/// the given parts, hides the iron sights a fitted optic replaces, hides the standard magazine's
/// mesh under the extended one, switches laser beams and lights, and paints the camouflage.
/// </summary>
public static class WeaponOutfit
{
    public static void Apply(Weapon weapon, IReadOnlyCollection<(GameMode.GroupPart group, int id)> parts, int camo = 0, bool beams = true)
    {
        var scoped = false;
        foreach (var record in weapon.partsList)
        {
            var fitted = Contains(parts, record.groupPart, record.id);
            record.mainObj?.SetActive(fitted);
            scoped |= fitted && record.groupPart == GameMode.GroupPart.scope;
            if (record.groupPart == GameMode.GroupPart.laser && record.dopObjList is { } extras)
            {
                for (var i = 0; i < extras.Count; i++)
                {
                    // The viewer shows a light module's light, and a laser's beam (a pistol light has both).
                    extras[i].SetActive(fitted && beams && extras[i].name != WeaponPartModels.NoBeamName);
                }
            }
        }

        foreach (var record in weapon.partsList)
        {
            if (record.groupPart == GameMode.GroupPart.scope && record.dopObjList is { } sights)
            {
                sights.ForEach(s => s.SetActive(!scoped));
            }
        }

        if (weapon.magazineObj.Alive() && weapon.magazineObj!.GetComponent<MeshRenderer>() is { } magazine)
        {
            magazine.enabled = !Contains(parts, GameMode.GroupPart.magazine, 0);
        }

        foreach (var item in weapon.GetComponentsInChildren<CamoItem>(includeInactive: true))
        {
            if (item.GetComponent<MeshRenderer>() is { } renderer && (uint)camo < (uint)item.textureList.Count)
            {
                renderer.material.mainTexture = item.textureList[camo];
            }
        }
    }

    /// <summary>
    /// Reads a list such as "silencer0,laser2,scope1" (group name and id; "magazine" alone means the
    /// extended magazine). Unknown words are logged and skipped.
    /// </summary>
    public static List<(GameMode.GroupPart group, int id)> Parse(string? list)
    {
        var result = new List<(GameMode.GroupPart, int)>();
        if (string.IsNullOrWhiteSpace(list))
        {
            return result;
        }

        foreach (var raw in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var word = raw.ToLowerInvariant();
            var digits = word.Length;
            while (digits > 0 && char.IsDigit(word[digits - 1]))
            {
                digits--;
            }

            var name = word[..digits];
            var id = digits < word.Length ? int.Parse(word[digits..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            if (Enum.TryParse<GameMode.GroupPart>(name, out var group) && group is not GameMode.GroupPart.none and not GameMode.GroupPart.camo)
            {
                result.Add((group, id));
            }
            else
            {
                Debug.LogWarning($"The part \"{raw}\" is not a group and id like silencer0, laser2, scope1, magazine, grip0; skipped.");
            }
        }

        return result;
    }

    private static bool Contains(IReadOnlyCollection<(GameMode.GroupPart group, int id)> parts, GameMode.GroupPart group, int id)
    {
        foreach (var part in parts)
        {
            if (part.group == group && part.id == id)
            {
                return true;
            }
        }

        return false;
    }
}
