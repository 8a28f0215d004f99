/*
 * Pairs a message code with its texts; GetString relies on val holding Russian at 0 and Chinese at
 * 1.
 */
namespace FiringLine.Gameplay;

public sealed partial class LanguageController
{
    public sealed class Trans
    {
        public string code;
        public string[] val;

        public Trans(string code, string russian, string chinese)
        {
            this.code = code;
            val = new[] { russian, chinese };
        }
    }
}
