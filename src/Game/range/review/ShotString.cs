namespace FiringLine.Gameplay;

/// <summary>
/// The consecutive shots of one weapon on one range visit, with what the figures need to know about
/// the weapon and the range. Plain numbers only: the recorder fills one, the calculator reads it,
/// the history stores it. Its shots are kept in a fixed array, so a string never grows past
/// <see cref="MAX_SHOTS"/> (the recorder starts a new one then).
/// </summary>
public sealed class ShotString
{
    public const int MAX_SHOTS = 100;

    private readonly ReviewShot[] shots = new ReviewShot[MAX_SHOTS];

    public int weapon;
    public int range;

    /// <summary>An automatic weapon (rounds per minute are measured over its bursts).</summary>
    public bool automatic;

    /// <summary>Seconds between two shots of the weapon's automatic fire.</summary>
    public float cycleSeconds;

    /// <summary>From the stand to the range's targets, in centimetres (for minutes of angle).</summary>
    public float distanceCm;

    /// <summary>Game seconds when the weapon came up on the range (entering it, or changing weapon).</summary>
    public float startTime;

    /// <summary>Game seconds when the sights came up before the first shot; NaN when it was fired from the hip.</summary>
    public float aimInTime = float.NaN;

    /// <summary>Where the string was shot, as the engine's calendar gave it (ISO 8601, UTC); empty when unknown.</summary>
    public string date = "";

    public int Count { get; private set; }

    public bool IsFull => Count == MAX_SHOTS;

    public ReviewShot this[int index] => index >= 0 && index < Count ? shots[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds a shot; false (and nothing kept) when the string is full.</summary>
    public bool Add(in ReviewShot shot)
    {
        if (Count == MAX_SHOTS)
        {
            return false;
        }

        shots[Count++] = shot;
        return true;
    }

    /// <summary>Starts again for a new string, keeping the storage.</summary>
    public void Reset(int weaponSlot, int rangeId, float start)
    {
        weapon = weaponSlot;
        range = rangeId;
        startTime = start;
        aimInTime = float.NaN;
        automatic = false;
        cycleSeconds = 0f;
        distanceCm = 0f;
        date = "";
        Count = 0;
    }

    /// <summary>A copy to keep (the recorder reuses its own).</summary>
    public ShotString Copy()
    {
        var copy = new ShotString();
        copy.CopyFrom(this);
        return copy;
    }

    public void CopyFrom(ShotString other)
    {
        weapon = other.weapon;
        range = other.range;
        automatic = other.automatic;
        cycleSeconds = other.cycleSeconds;
        distanceCm = other.distanceCm;
        startTime = other.startTime;
        aimInTime = other.aimInTime;
        date = other.date;
        Count = other.Count;
        Array.Copy(other.shots, shots, other.Count);
    }
}
