using System.Globalization;

namespace FiringLine.Gameplay;

/// <summary>
/// The texts "count/capacity" of the ammunition labels, each made once: a burst shows every count
/// from the capacity down, and a new text per shot would be garbage per shot. Bounded by the counts
/// and capacities the weapons have.
/// </summary>
internal sealed class CountTexts
{
    private readonly Dictionary<(int count, int capacity), string> texts = new();

    public string Of(int count, int capacity)
    {
        if (!texts.TryGetValue((count, capacity), out var text))
        {
            text = count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
            texts[(count, capacity)] = text;
        }

        return text;
    }
}
