/*
 * Turns a shot string into a JSON object and back. Write stores each shot as a row of seven values
 * without names, so its order must match the indexes Shot reads. Read checks everything before it
 * hands out a string: one bad field or row gives null for the whole, never a partly filled string.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace FiringLine.Gameplay;

/// <summary>One string as the history file holds it, and back; null for anything that does not read as one.</summary>
public static class ShotStringJson
{
    public static JsonObject Write(ShotString s)
    {
        var shots = new JsonArray();
        for (var i = 0; i < s.Count; i++)
        {
            var p = s[i];
            // Times are kept to a thousandth of a second and positions to a hundredth of a
            // centimetre.
            shots.Add(new JsonArray(Round(p.time, 3), p.ring, p.coins, p.face, Round(p.xCm, 2), Round(p.yCm, 2), p.isCan ? 1 : 0));
        }

        return new JsonObject
        {
            ["date"] = s.date,
            ["weapon"] = s.weapon,
            ["range"] = s.range,
            ["automatic"] = s.automatic,
            ["cycle"] = Round(s.cycleSeconds, 4),
            ["distance"] = Round(s.distanceCm, 2),
            ["start"] = Round(s.startTime, 3),
            ["aimIn"] = float.IsNaN(s.aimInTime) ? null : Round(s.aimInTime, 3),
            ["shots"] = shots,
        };
    }

    public static ShotString? Read(JsonNode? node)
    {
        // The limit matters because Add drops shots beyond it, and its result is not looked at
        // below.
        if (node is not JsonObject o || o["shots"] is not JsonArray shots || shots.Count > ShotString.MAX_SHOTS)
        {
            return null;
        }

        if (!Int(o["weapon"], out var weapon) || !Int(o["range"], out var range) || weapon < 0 || range < 0
            || !Number(o["cycle"], out var cycle) || !Number(o["distance"], out var distance) || !Number(o["start"], out var start)
            || o["date"] is not JsonValue dateValue || !dateValue.TryGetValue(out string? date)
            || o["automatic"] is not JsonValue autoValue || !autoValue.TryGetValue(out bool automatic))
        {
            return null;
        }

        // Write stores NaN as null, since JSON has no such number; a null or missing value
        // therefore stays NaN here.
        var aimIn = float.NaN;
        if (o["aimIn"] is { } aim && !Number(aim, out aimIn))
        {
            return null;
        }

        var s = new ShotString();
        // Goes first, because Reset clears the fields set after it.
        s.Reset(weapon, range, start);
        s.automatic = automatic;
        s.cycleSeconds = cycle;
        s.distanceCm = distance;
        s.aimInTime = aimIn;
        s.date = date;
        foreach (var row in shots)
        {
            if (Shot(row) is not { } shot)
            {
                return null;
            }

            s.Add(shot);
        }

        return s;
    }

    private static ReviewShot? Shot(JsonNode? node)
    {
        // Coins may be any whole number; ring, face and the can flag are held to their ranges.
        if (node is not JsonArray a || a.Count != 7
            || !Number(a[0], out var time) || !Int(a[1], out var ring) || !Int(a[2], out var coins) || !Int(a[3], out var face)
            || !Number(a[4], out var x) || !Number(a[5], out var y) || !Int(a[6], out var can)
            || ring is < ReviewShot.MISS or > 10 || face < ReviewShot.NO_FACE || can is < 0 or > 1)
        {
            return null;
        }

        return new ReviewShot(time, ring, coins, face, x, y, can == 1);
    }

    /// <summary>
    /// Rounds as a double, so the file gets short decimals: 12.3456 to 3 digits is written as
    /// 12.346.
    /// </summary>
    private static double Round(float value, int digits) => Math.Round((double)value, digits);

    private static bool Number(JsonNode? node, out float value)
    {
        value = 0f;
        if (node is not JsonValue v || !v.TryGetValue(out double d) || !double.IsFinite(d))
        {
            return false;
        }

        value = (float)d;
        return true;
    }

    private static bool Int(JsonNode? node, out int value)
    {
        value = 0;
        // Accepts 7 and 7.0 but not 7.5. The limit of 1e9 keeps the cast within int, and also
        // turns away infinity, which equals its own rounding.
        if (!Number(node, out var f) || f != MathF.Round(f) || MathF.Abs(f) > 1e9f)
        {
            return false;
        }

        value = (int)f;
        return true;
    }
}
