using System.Globalization;

namespace FiringLine.Gameplay;

public sealed partial class QuestManager
{
    /// <summary>One quest; stored as its six fields joined by "||".</summary>
    public sealed class QuestInfo
    {
        public const string separator = "||";

        public int order;
        public QuestType type;
        public int typeParam;
        public int requirement;
        public int progress;
        public bool wasRewarded;

        /// <summary>Room for the longest stored form: five numbers of up to 11 characters, "False" and five separators.</summary>
        public const int MaxTextLength = 5 * 11 + 5 + 5 * 2;

        public static explicit operator string(QuestInfo quest)
        {
            Span<char> text = stackalloc char[MaxTextLength];
            return new string(text[..quest.Write(text)]);
        }

        /// <summary>Writes the stored form into <paramref name="destination"/> (at least <see cref="MaxTextLength"/> long); returns its length.</summary>
        public int Write(Span<char> destination)
        {
            var n = 0;
            Number(destination, ref n, order);
            Number(destination, ref n, (int)type);
            Number(destination, ref n, typeParam);
            Number(destination, ref n, requirement);
            Number(destination, ref n, progress);
            var flag = wasRewarded ? "True" : "False";
            flag.AsSpan().CopyTo(destination[n..]);
            return n + flag.Length;
        }

        private static void Number(Span<char> destination, ref int n, int value)
        {
            value.TryFormat(destination[n..], out var written, provider: CultureInfo.InvariantCulture);
            n += written;
            separator.AsSpan().CopyTo(destination[n..]);
            n += separator.Length;
        }

        /// <summary>Reads the stored form; throws <see cref="FormatException"/> on a broken text or a field out of its range.</summary>
        public static explicit operator QuestInfo(string text) =>
            TryParse(text, out var quest) ? quest : throw new FormatException($"\"{text}\" is not a stored quest.");

        public static bool TryParse(string text, out QuestInfo quest)
        {
            quest = new QuestInfo();
            var pieces = text.Split(separator);
            if (pieces.Length < 6
                || !int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out quest.order)
                || !int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                || !Enum.IsDefined((QuestType)type)
                || !int.TryParse(pieces[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out quest.typeParam)
                || !int.TryParse(pieces[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out quest.requirement)
                || !int.TryParse(pieces[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out quest.progress)
                || !bool.TryParse(pieces[5], out quest.wasRewarded))
            {
                return false;
            }

            quest.type = (QuestType)type;
            return quest.HasValidFields();
        }

        // What the quest engine itself makes: a running number from 1, a parameter that is a weapon slot
        // or a camouflage id, and progress within the requirement. A stored quest outside these would
        // stall or break the progress reports, so it reads as broken.
        private bool HasValidFields() => order >= 1 && typeParam >= 0 && requirement >= 0 && progress >= 0 && progress <= requirement;
    }
}
