namespace FiringLine.Gameplay;

public sealed partial class AdmobController
{
    /// <summary>
    /// When an event kind brings an advertisement: never on its first <see cref="skip"/> occurrences,
    /// then on every <see cref="rate"/>-th counted one, <see cref="delay"/> seconds after the decision.
    /// </summary>
    [Serializable]
    public sealed class Rule
    {
        public AdsEvent adsEvent;
        public int skip;
        public int rate;
        public float delay;
    }
}
