namespace FiringLine.Gameplay.SaveFormat.Nrbf;

/// <summary>
/// The array slots one read may still build. A run of nulls costs a few bytes of the stream for any
/// number of slots, and the decoder builds every slot of an array once it is asked for it; so each
/// item array is charged here, by its length, before it is built.
/// </summary>
internal sealed class NrbfReadBudget
{
    public NrbfReadBudget(long slots) => SlotsLeft = slots;

    public long SlotsLeft { get; private set; }

    public void Spend(int slots, string path)
    {
        if (slots > SlotsLeft)
        {
            throw new NrbfFormatException($"{path} has {slots} slots, more than the {SlotsLeft} left for the arrays of one record");
        }
        SlotsLeft -= slots;
    }
}
