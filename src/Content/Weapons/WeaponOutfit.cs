using FiringLine.Engine;
using FiringLine.Engine.Rendering;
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
            var id = 0;
            var known = digits == word.Length || int.TryParse(word[digits..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out id);
            if (known && Enum.TryParse<GameMode.GroupPart>(name, out var group) && Enum.IsDefined(group) && group is not GameMode.GroupPart.none and not GameMode.GroupPart.camo)
            {
                result.Add((group, id));
            }
            else
            {
                Debug.LogWarningForPlayer($"The part \"{raw}\" is not a group and id like silencer0, laser2, scope1, magazine, grip0; skipped.");
            }
        }

        return result;
    }

    /// <summary>The parts of the list that this weapon carries, in the list's order; each other one is logged and left out.</summary>
    public static List<(GameMode.GroupPart group, int id)> Carried(Weapon weapon, IReadOnlyCollection<(GameMode.GroupPart group, int id)> parts)
    {
        var carried = new List<(GameMode.GroupPart, int)>();
        foreach (var part in parts)
        {
            if (weapon.partsList.Exists(record => record.groupPart == part.group && record.id == part.id))
            {
                carried.Add(part);
            }
            else
            {
                Debug.LogWarningForPlayer($"The weapon {weapon.name} has no part {Name(part)}; skipped.");
            }
        }

        return carried;
    }

    /// <summary>A list of parts as the flag writes them ("silencer0, scope1"), or "none".</summary>
    public static string Describe(IReadOnlyCollection<(GameMode.GroupPart group, int id)> parts) =>
        parts.Count == 0 ? "none" : string.Join(", ", parts.Select(Name));

    private static string Name((GameMode.GroupPart group, int id) part) =>
        part.group + part.id.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
