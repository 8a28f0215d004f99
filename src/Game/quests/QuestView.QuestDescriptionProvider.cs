/*
 * Turns a quest into the text its row shows. Get picks a pattern by quest type and by the location
 * held in CurrentRange, which the panel sets before it redraws. Format then splits the pattern and
 * Piece turns each part into a highlighted value or a localized text. The pattern tables are built
 * once, through Pattern, from the placeholder codes.
 */
using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Audio;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay;

public sealed partial class QuestView
{
    /// <summary>
    /// Builds a quest's description from a pattern: pieces joined by "%", each a placeholder for a
    /// value or a text key. Counts take the plural form of the Russian rule in every language (the
    /// texts of the other languages are written for its three forms).
    /// </summary>
    public static partial class QuestDescriptionProvider
    {
        /// <summary>The location id of the cans range.</summary>
        public const int RANGE_CANS = 2;

        /// <summary>
        /// SingleQuestView upper-cases the finished description, tags included, and strips the tags
        /// from the copy that slides out.
        /// </summary>
        public const string HIGHLIGHT_OPEN = "<color=#00ffc0>";
        public const string HIGHLIGHT_CLOSE = "</color>";
        public const string TIMES_KEY = "times_";
        public const string COINS_KEY = "coins_";

        private static readonly EngineLocal<int> currentRange = new();

        /// <summary>
        /// Must stay above the pattern tables: static initializers run in textual order and Pattern
        /// reads this one. Piece compares whole pieces with these values, so a text key must not
        /// equal one of them, such as "N" or "G".
        /// </summary>
        public static readonly IReadOnlyDictionary<Parts, string> code = new Dictionary<Parts, string>
        {
            [Parts.Separator] = "%",
            [Parts.Amount] = "N",
            [Parts.AdsReward] = "ADS_N",
            [Parts.Times] = "TIMES",
            [Parts.Money] = "G",
            [Parts.Param] = "P",
        };

        /// <summary>
        /// Shoot, for example, becomes "quest_shoot%N%TIMES%quest_shoot_from%P".
        /// </summary>
        public static readonly IReadOnlyDictionary<QuestType, string> defaultPatterns = new Dictionary<QuestType, string>
        {
            [QuestType.None] = "",
            [QuestType.Bullseye] = Pattern("quest_bullseye", Parts.Amount, Parts.Times),
            [QuestType.Reload] = Pattern("quest_reload", Parts.Amount, Parts.Times),
            [QuestType.VideoAds] = Pattern("quest_video", Parts.AdsReward, Parts.Money),
            [QuestType.Money] = Pattern("quest_money", Parts.Amount, Parts.Money),
            [QuestType.Shoot] = Pattern("quest_shoot", Parts.Amount, Parts.Times, "quest_shoot_from", Parts.Param),
            [QuestType.BuySkin] = Pattern("quest_buyskin", Parts.Param),
        };

        /// <summary>Patterns that differ on one location: on the cans range a bullseye is a can.</summary>
        public static readonly IReadOnlyDictionary<int, IReadOnlyDictionary<QuestType, string>> exceptions = new Dictionary<int, IReadOnlyDictionary<QuestType, string>>
        {
            [RANGE_CANS] = new Dictionary<QuestType, string>
            {
                [QuestType.Bullseye] = Pattern("quest_bullseye_cans", Parts.Amount, Parts.Times),
            },
        };

        /// <summary>The id of the location activated last; 0 until one is.</summary>
        public static int CurrentRange
        {
            get => currentRange.Value;
            set => currentRange.Value = value;
        }

        public static string Get(QuestManager.QuestInfo quest)
        {
            // The location's own pattern wins, then the default, then an empty one for an unlisted
            // type. On range 2 Bullseye uses "quest_bullseye_cans", while Reload has no entry
            // there and keeps its default.
            var pattern = exceptions.TryGetValue(CurrentRange, out var here) && here.TryGetValue(quest.type, out var special)
                ? special
                : defaultPatterns.GetValueOrDefault(quest.type, "");
            return Format(quest, pattern);
        }

        public static string Format(QuestManager.QuestInfo quest, string pattern)
        {
            // An empty pattern (a quest of no type) has nothing to say.
            if (pattern.Length == 0)
            {
                return "";
            }

            // "quest_reload%N%TIMES" gives three pieces; each is replaced in place, so the
            // pattern's order is the word order of the sentence.
            var pieces = pattern.Split(code[Parts.Separator]);
            for (var i = 0; i < pieces.Length; i++)
            {
                pieces[i] = Piece(quest, pieces[i]);
            }

            return string.Join(" ", pieces);
        }

        public static string GetParamString(QuestType questType, int typeParam)
        {
            switch (questType)
            {
                case QuestType.BuySkin:
                    return "\"" + Text("camo_" + Number(typeParam)) + "\"";
                case QuestType.Shoot:
                    return Text("weapon_" + Number(typeParam));
                default:
                    // The empty result does not stop the description: the other pieces are still
                    // written around it.
                    Debug.LogError("Неизвестный параметр квеста " + questType + ": " + Number(typeParam) + ".");
                    return "";
            }
        }

        /// <summary>
        /// The key of the plural form for <paramref name="count"/>: <paramref name="prefix"/> + "1"
        /// (1, 21, 31...), "234" (2-4, 22-24...) or "regular" (the rest, 11-14 and 111-114 too).
        /// </summary>
        public static string PluralKey(string prefix, int count)
        {
            // Widened to long first because Math.Abs throws on int.MinValue.
            var n = Math.Abs((long)count);
            var units = n % 10;
            // The tens digit decides before the units: 112 has tens 1 and is "regular", while 121
            // has tens 2 and units 1 and takes "1".
            var tens = n / 10 % 10;
            if (tens == 1)
            {
                return prefix + "regular";
            }

            return units switch
            {
                1 => prefix + "1",
                2 or 3 or 4 => prefix + "234",
                _ => prefix + "regular",
            };
        }

        private static string Piece(QuestManager.QuestInfo quest, string piece)
        {
            if (piece == code[Parts.Amount])
            {
                return Highlight(Number(quest.requirement));
            }

            if (piece == code[Parts.AdsReward])
            {
                return Highlight(Number(CoinsPerAdvertisement()));
            }

            if (piece == code[Parts.Times])
            {
                // Gives only the word; the number itself comes from the Amount piece.
                return Text(PluralKey(TIMES_KEY, quest.requirement));
            }

            if (piece == code[Parts.Money])
            {
                // The word must agree with the number shown beside it, which for VideoAds is the
                // coins per advertisement and not the requirement: 1 video paying 5 coins needs
                // "coins_regular".
                return Text(PluralKey(COINS_KEY, quest.type == QuestType.VideoAds ? CoinsPerAdvertisement() : quest.requirement));
            }

            if (piece == code[Parts.Param])
            {
                return Highlight(GetParamString(quest.type, quest.typeParam));
            }

            // Whatever matches no placeholder is looked up as a text key.
            return Text(piece);
        }

        /// <summary>
        /// The "%" here must equal the Separator code that Format splits on. An argument that is
        /// neither a Parts value nor a string fails the cast.
        /// </summary>
        private static string Pattern(params object[] pieces) =>
            string.Join("%", pieces.Select(p => p is Parts part ? code[part] : (string)p));

        private static string Highlight(string text) => HIGHLIGHT_OPEN + text + HIGHLIGHT_CLOSE;

        private static string Text(string key) => DLocalizationManager.Instance.GetLocalText(key);

        /// <summary>
        /// Without settings or their db the reward counts as 0, which reads as "0" with the
        /// "regular" form.
        /// </summary>
        private static int CoinsPerAdvertisement() => Setting.Instance?.db?.coinForAds ?? 0;

        private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
