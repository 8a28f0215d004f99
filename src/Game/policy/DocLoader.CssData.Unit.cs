using FiringLine.Engine;

namespace FiringLine.Gameplay;

public partial class DocLoader
{
    public partial class CssData
    {
        /// <summary>
        /// One class rule: the class name, the pseudo-element part of its selector when it has one
        /// (".x>li:before" gives the substitute li = before), and its declarations in order.
        /// </summary>
        [Serializable]
        public sealed class Unit
        {
            public const char DOT = '.';
            public const char BR_OPEN = '{';
            public const char BR_CLOSE = '}';
            public const char COLON = ':';
            public const char SEMICOLON = ';';
            public const char NAME_EXT = '>';

            public string name = "";
            public Parameter? substitute;
            public List<Parameter> parameters = new();

            public bool IsCorrect => !name.Contains(BR_OPEN) && !name.Contains(BR_CLOSE);

            /// <summary>
            /// The next class rule of <paramref name="rawText"/>, which then holds what follows it; null when
            /// no dot, brace block is left. Whatever stands before the dot (element selectors) is skipped.
            /// </summary>
            public static Unit? Next(ref string rawText)
            {
                var d = rawText.IndexOf(DOT);
                var b = d < 0 ? -1 : rawText.IndexOf(BR_OPEN, d + 1);
                var e = b < 0 ? -1 : rawText.IndexOf(BR_CLOSE, b + 1);
                if (e < 0)
                {
                    return null;
                }

                var unit = new Unit();
                var selector = rawText[(d + 1)..b];
                var ext = selector.IndexOf(NAME_EXT);
                if (ext < 0)
                {
                    unit.name = selector;
                }
                else
                {
                    unit.name = selector[..ext];
                    var pseudo = selector[(ext + 1)..];
                    var colon = pseudo.IndexOf(COLON);
                    if (colon < 0)
                    {
                        Debug.LogError("CSS cannot parse <b>" + selector + "</b> (<b>" + pseudo + "</b>)");
                    }
                    else
                    {
                        unit.substitute = Parameter.Create(pseudo[..colon], pseudo[(colon + 1)..]);
                    }
                }

                foreach (var declaration in rawText[(b + 1)..e].Split(SEMICOLON))
                {
                    if (string.IsNullOrWhiteSpace(declaration))
                    {
                        continue; // the room after a closing semicolon holds no declaration
                    }

                    var colon = declaration.IndexOf(COLON);
                    if (colon < 0)
                    {
                        Debug.LogError("CSS cannot parse <b>" + unit.name + "</b> (<b>" + declaration + "</b>)");
                        continue;
                    }

                    unit.parameters.Add(Parameter.Create(declaration[..colon], declaration[(colon + 1)..]));
                }

                rawText = rawText[(e + 1)..];
                return unit;
            }
        }
    }
}
